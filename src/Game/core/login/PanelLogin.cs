using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Core.Effects;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Platform;

namespace Game.Core.Login;

/// <summary>
/// The first screen: a tap logs in; a first-time player goes straight into the opening story,
/// a returning one chooses between continuing and the archive list.
/// </summary>
public sealed class PanelLogin : UIBase
{
    const float LoginGuardSeconds = 1f;
    // After the login screen's own first frames.
    const float MainScreenLayoutsAfter = 0.5f;

    // A login request was sent less than a second ago.
    bool hasToLogin;
    bool hasLoggedIn;

    GameObject ctnSelect = null!;
    Vector2 selectHome;
    GameObject txtTips = null!;
    GameObject btnClick = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelLogin;

    protected override void OnAwake()
    {
        base.OnAwake();
        ctnSelect = GetPart("ctnSelect");
        txtTips = GetPart("txtTips");
        btnClick = GetPart("btnClick");

        // The selection waits below the screen until a returning player has logged in.
        ctnSelect.SetActive(false);
        var select = RectTransform.Of(ctnSelect);
        selectHome = select.AnchoredPosition;
        ShowLog.LogColor($"posSel:{select.Position.X}, {select.Position.Y}, {select.Position.Z}", ShowLog.ColorPurple);
        select.AnchoredPosition = selectHome - new Vector2(0, CanvasScaler.DefaultReferenceHeight / 2);

        var version = GetPart<Text>("txtVersion");
        version.Color = ColorCommon.Color_13;
        version.text = $"版本号：{NATIVE_CONFIG.clientVer}";
        var intro = GetPart<Text>("txtIntro");
        intro.Color = ColorCommon.Color_13;
        intro.text = GmInf.getInstance().getConf("contact_intro");

        var devTools = NATIVE_CONFIG.isShowLog != 0 || RunSettings.Current.DevMode;
        GetPart("btnDelAll").SetActive(devTools);
        GetPart("btnSkip").SetActive(devTools);

        EffectManager.getInstance().FadeLoop(txtTips, 0.8f);

        var logo = RectTransform.Of(GetPart("imgLogo")).Position;
        ShowLog.Log($"posImgLogo:{logo.X}, {logo.Y}");
        btnClick.SetActive(true);
        GetPart<Button>("btnClick").OnClick.AddListener(() => login(loginCallBack));
        GetPart<Text>("txtCunDang").Color = ColorCommon.Color_1;
        GetPart<Text>("txtLogin").Color = ColorCommon.Color_1;

        // Whichever way the player goes in, the main scene opens these next.
        UIManager.getInstance().PreloadAhead(MainScreenLayoutsAfter,
            UIConfig.GetPrefabsPathByType(EnumUIType.PanelMain), PathDefines.UI_UIITEM_PREFAB + "TopBar", PathDefines.UI_UIITEM_PREFAB + "ResBar",
            UIConfig.GetPrefabsPathByType(EnumUIType.PanelGetName), UIConfig.GetPrefabsPathByType(EnumUIType.PanelGuide));

        GetPart<Button>("btnLogin").OnClick.AddListener(onToMainScene);
        GetPart<Button>("btnCunDang").OnClick.AddListener(onToArchives);
        GetPart<Button>("btnDelAll").OnClick.AddListener(deleteAllData);
        GetPart<Button>("btnSkip").OnClick.AddListener(skipGuide);
    }

    public void login(Action loginCallBack)
    {
        if (hasToLogin)
            return;
        hasToLogin = true;
        GmInf.getInstance().doLogin(NATIVE_CONFIG.uid, NATIVE_CONFIG.sid, loginCallBack);
        Invoke(() => hasToLogin = false, LoginGuardSeconds);
    }

    // A slow reply may arrive after the guard has let a second request go: only the first counts.
    void loginCallBack()
    {
        if (hasLoggedIn)
            return;
        hasLoggedIn = true;
        var store = Host.Preferences;
        if (store.GetInt(ComonSaveKey.FIRST_ENTER_GAME) <= 0)
        {
            store.SetInt(ComonSaveKey.FIRST_ENTER_GAME, 1);
            onToMainScene();
            return;
        }
        txtTips.SetActive(false);
        GetPart("tipsBar").SetActive(false);
        ctnSelect.SetActive(true);
        btnClick.SetActive(false);
        RectTransform.Of(ctnSelect).DOAnchorPos(selectHome, 0.45f).SetEase(Ease.OutBack);
    }

    /// <summary>Continue: the current archive, or a new game in slot 1 when slot 1 was never used.</summary>
    public void onToMainScene()
    {
        if (ArchiveSlots.Generation(1) <= 0)
            DataManager.setNowArchives(1, 1);
        ArchiveEntry.ReloadArchive();
        ArchiveEntry.EnterGame();
    }

    public void onToArchives() => UIManager.getInstance().OpenUI(EnumUIType.PanelArchives);

    public void deleteAllData() =>
        Dialogs.Ask("确定删除全部存档？", ArchiveEntry.DeleteAllArchives);

    public void skipGuide() =>
        Dialogs.Ask("跳过新手？", () => GuideManager.getInstance().SkipGuide());
}
