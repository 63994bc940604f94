/*
 * Feeds the core's managers, saved record types, tables, content rules, panels and script layouts
 * into the shared ModuleRegistry. The registry's constructor calls Register, which creates no
 * manager or panel; it only stores how to make them. StartBootManagers later runs the stored
 * factories.
 */
using Engine.Scene;
using Game.Core.Config.Rules;
using Game.Core.Guide;
using Game.Core.Login;
using Game.Core.Popups;
using Game.Core.Save;
using Game.Core.Settings;

namespace Game.Core.Modules;

/// <summary>The ground every subsystem stands on: the store, events, sound and tables, the entry screens and dialogs.</summary>
public sealed class CoreModule : GameModule
{
    public override void Register(ModuleRegistry registry)
    {
        // The number, not the line order, decides the start: the registry sorts all modules'
        // places together, so another module's place 3 would start between EventManager and
        // SoundManager. A place already taken throws.
        registry.BootManager(1, _ => DataManager.getInstance());
        registry.BootManager(2, gm => gm.AddComponent<EventManager>());
        registry.BootManager(5, _ => SoundManager.getInstance());
        registry.BootManager(7, _ => ConfigManager.getInstance());

        registry.Records(SaveJsonContext.Default);
        registry.Tables(CoreTables.Language, CoreTables.Guide, CoreTables.Schools);

        registry.Rule(new TableRule());
        // neededToRun puts a rule in RulesNeededToRun as well as in the full Rules list.
        registry.Rule(new GuideRule(), neededToRun: true);
        registry.Rule(new ReferenceRule(), neededToRun: true);
        registry.Rule(new CoverageRule());
        registry.Rule(new LanguageRule());
        registry.Rule(new LayoutRule());
        registry.Rule(new FigureClipRule());

        // Registering a panel type a second time throws, in whichever module it happens.
        registry.Panel<PanelLogin>(EnumUIType.PanelLogin, closeOther: true);
        registry.Panel<PanelLoading>(EnumUIType.PanelLoading, closable: false, zorder: 1000);
        registry.Panel<PanelGuide>(EnumUIType.PanelGuide, zorder: 200);
        registry.Panel<PanelStory>(EnumUIType.PanelStory);
        registry.Panel<PanelArchives>(EnumUIType.PanelArchives);
        registry.Panel<PanelGetName>(EnumUIType.PanelGetName);
        registry.Panel<PanelRename>(EnumUIType.PanelRename);
        registry.Panel<PanelConfirm>(EnumUIType.PanelConfirm, zorder: 110);
        registry.Panel<PanelDesc>(EnumUIType.PanelDesc, zorder: 103);
        registry.Panel<PanelGetReward>(EnumUIType.PanelGetReward);
        registry.Panel<PanelHelp>(EnumUIType.PanelHelp);
        registry.Panel<PanelKslp>(EnumUIType.PanelKslp);
        registry.Panel<PanelRecord>(EnumUIType.PanelRecord);
        registry.Panel<PanelSet>(EnumUIType.PanelSet);

        // Keyed by script name, and a later call for the same script replaces the earlier array,
        // so name all its layouts in one call. NameText.FindInput looks up "txtInput" in the panel
        // it is given.
        registry.Layouts("NameText", "PanelGetName", "PanelRename");
        registry.Layouts("TipsManager", "Common/TipsItem", "Common/TipsItemRight");
        registry.Layouts("EffectManager", "Common/ItemRes", "Common/yun");
        registry.Layouts("UIScrollView", "PanelArchives", "PanelRecord");
        // Widgets that no shipped layout carries yet.
        registry.Layouts("CdButton");
        registry.Layouts("ProgressCircle");
    }
}
