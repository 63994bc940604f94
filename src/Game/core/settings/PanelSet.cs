/*
 * Wires the settings panel once, as it opens: OnLoadData fills the labels and attaches the press
 * handlers, which do the rest. Switch gives both audio buttons one toggle, whose callback writes
 * to SoundManager. The layout must hold each part looked up here, or GetPart throws and the panel
 * does not open.
 */
using Engine.UI;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Platform;

namespace Game.Core.Settings;

/// <summary>Settings: the music and sound switches, the redeem-code screen, and the player's id when the server allows it.</summary>
public sealed class PanelSet : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelSet;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        GetPart<Text>("TextTitle").Color = ColorCommon.Color_1;

        var exchange = GetPart<Button>("btnExchange");
        GetPart<Text>(exchange.gameObject, "Text").Color = ColorCommon.Color_1;
        exchange.OnClick.AddListener(() => UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelExchange));

        var restart = GetPart<Button>("btnRestart");
        GetPart<Text>(restart.gameObject, "Text1").Color = ColorCommon.Color_1;
        GetPart<Text>(restart.gameObject, "Text2").Color = ColorCommon.Color_12;
        restart.OnClick.AddListener(() => TipsManager.AddTips(UIManager.ComingSoonTip));

        var sound = SoundManager.getInstance();
        Switch(GetPart<Button>("btnYy"), sound.musicEnable, on =>
        {
            // Set before the event goes out, because panels with their own AudioSource answer it
            // by rereading musicEnable for their volume.
            sound.musicEnable = on;
            new EventData(EventID.EVENT_AUDIO_SOURCE_SET).Send();
        });
        Switch(GetPart<Button>("btnYx"), sound.soundEnable, on => sound.soundEnable = on);

        var uid = GetPart<Text>("TextUid");
        uid.Color = ColorCommon.Color_1;
        uid.text = "ID:" + NATIVE_CONFIG.uid;
        // Only the exact value "1" shows the id; otherwise the label is filled but hidden.
        uid.gameObject.SetActive(GmInf.getInstance().getConf("is_show_id") == "1");
    }

    // A switch button: its tick ("Image") shows the setting, and a press turns it over.
    static void Switch(Button button, bool value, Action<bool> set)
    {
        GetPart<Text>(button.gameObject, "Text").Color = ColorCommon.Color_1;
        var mark = GetPart(button.gameObject, "Image");
        mark.SetActive(value);
        button.OnClick.AddListener(() =>
        {
            // The tick's active flag holds the switch's state: pressed while showing, on becomes
            // false, the tick hides and set receives false.
            var on = !mark.ActiveSelf;
            mark.SetActive(on);
            set(on);
        });
    }
}
