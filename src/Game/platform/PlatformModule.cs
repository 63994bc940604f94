/*
 * Hands the registry the platform's managers, a panel and the advert button's layouts; a manager
 * is fetched only when its lambda runs.
 */
using Game.Core.Modules;

namespace Game.Platform;

public sealed class PlatformModule : GameModule
{
    public override void Register(ModuleRegistry registry)
    {
        registry.BootManager(3, _ => NetUtils.getInstance());
        registry.BootManager(4, _ => GlobalManager.getInstance());
        // Its Start applies the settings and then loads the login scene.
        registry.BootManager(6, _ => GmInf.getInstance());

        registry.PanelToCome(EnumUIType.PanelGMView, zorder: 201);
        // The research rooms that show the advert button.
        registry.Layouts("AdButton", "PanelCeoRoom", "PanelSkill");
    }
}
