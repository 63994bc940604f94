/*
 * Hands the registry what the skills and the weapon room need: managers, saved data, config
 * tables, panels, a guide screen and layouts. Register only declares these things; the managers
 * are passed as functions, to be fetched when the registry calls them. The JSON context below it
 * describes the skill list and is passed in by the same method.
 */
using System.Text.Json.Serialization;
using Game.Core.Modules;

namespace Game.Skills;

public sealed class SkillsModule : GameModule
{
    public override void Register(ModuleRegistry registry)
    {
        registry.Manager(5, () => SkillManager.getInstance());
        registry.Manager(6, () => WeaponsManager.getInstance());

        registry.Records(SkillsJsonContext.Default);
        registry.SavedList(new SkillSavedFields());
        // Only the tables named here reach the registry, so one added to SkillTables or
        // WeaponTables must be added to this call as well.
        registry.Tables(SkillTables.Skills, SkillTables.Levels, WeaponTables.Forging);

        // Panels given no zorder take the default of Panel. The two at 200 rank above the detail
        // panels at 103, which rank above those at 3.
        registry.Panel<PanelSkill>(EnumUIType.PanelSkill);
        registry.Panel<PanelSelectSkill>(EnumUIType.PanelSelectSkill, zorder: 3);
        registry.Panel<PanelSkillDetail>(EnumUIType.PanelSkillDetail, zorder: 3);
        registry.Panel<PanelSkillDetail2>(EnumUIType.PanelSkillDetail2, zorder: 103);
        registry.Panel<PanelSkillDesc>(EnumUIType.PanelSkillDesc, zorder: 103);
        registry.Panel<PanelSkillDesc2>(EnumUIType.PanelSkillDesc2, zorder: 103);
        registry.Panel<PanelSkillDesc3>(EnumUIType.PanelSkillDesc3, zorder: 103);
        registry.Panel<PanelWeapons>(EnumUIType.PanelWeapons);
        registry.Panel<PanelWeaponsCombinate>(EnumUIType.PanelWeaponsCombinate, zorder: 3);
        registry.Panel<PanelWeaponsSplit>(EnumUIType.PanelWeaponsSplit, zorder: 3);
        registry.Panel<PanelWeaponsDetail>(EnumUIType.PanelWeaponsDetail, zorder: 103);
        registry.Panel<PanelWeaponTalent>(EnumUIType.PanelWeaponTalent, zorder: 200);
        registry.Panel<PanelWeaponTips>(EnumUIType.PanelWeaponTips, zorder: 200);
        registry.GuideScreen(3, 1, SkillGuide.Open);
        registry.Layouts("ItemWeaponTalent", "PanelWeaponsDetail", "PanelWeaponTalent");
        registry.Layouts("WeaponGrid", "Common/WeaponGrid");
        registry.Layouts("PanelSkillDetail", "PanelSkillDetail", "Common/SkillAttributeItem");
        registry.Layouts("SkillDetailBase", "PanelSkillDetail", "PanelSkillDetail2");
        registry.Layouts("SkillDescBase", "PanelSkillDesc2", "PanelSkillDesc3");
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<Skill>))]
sealed partial class SkillsJsonContext : JsonSerializerContext;
