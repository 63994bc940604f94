using Engine;
using Engine.UI;

namespace Game;

/// <summary>Settings: the music and sound switches, the redeem-code screen, and the player's id when the server allows it.</summary>
public sealed class PanelSet : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelSet;

    GameObject Part(string name) => TransformHelper.Require(gameObject, name);

    static void Colour(GameObject parent, string label, Color color)
    {
        if (TransformHelper.FindChildByName(parent, label)?.GetComponent<Text>() is { } text)
            text.color = color;
    }

    static void OnClick(GameObject button, Action action) => button.GetComponent<Button>()!.onClick.AddListener(action);

    protected override void OnLoadData()
    {
        base.OnLoadData();
        Part("TextTitle").GetComponent<Text>()!.color = ColorCommon.Color_1;

        var exchange = Part("btnExchange");
        Colour(exchange, "Text", ColorCommon.Color_1);
        OnClick(exchange, () => UIManager.getInstance().OpenUI(EnumUIType.PanelExchange));

        var restart = Part("btnRestart");
        Colour(restart, "Text1", ColorCommon.Color_1);
        Colour(restart, "Text2", ColorCommon.Color_12);
        OnClick(restart, () => TipsManager.AddTips("敬请期待！"));

        var sound = SoundManager.getInstance();
        Switch("btnYy", sound.musicEnable, on =>
        {
            sound.musicEnable = on;
            new EventData(EventID.EVENT_AUDIO_SOURCE_SET).Send();
        });
        Switch("btnYx", sound.soundEnable, on => sound.soundEnable = on);

        var uid = Part("TextUid");
        uid.GetComponent<Text>()!.color = ColorCommon.Color_1;
        uid.GetComponent<Text>()!.text = "ID:" + NATIVE_CONFIG.uid;
        uid.SetActive(GmInf.getInstance().getConf("is_show_id") == "1");
    }

    // A switch button: its tick ("Image") shows the setting, and a press turns it over.
    void Switch(string button, bool value, Action<bool> set)
    {
        var part = Part(button);
        Colour(part, "Text", ColorCommon.Color_1);
        var mark = TransformHelper.Require(part, "Image");
        mark.SetActive(value);
        OnClick(part, () =>
        {
            var on = !mark.ActiveSelf;
            mark.SetActive(on);
            set(on);
        });
    }
}
