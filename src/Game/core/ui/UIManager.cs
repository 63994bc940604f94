using System.Collections;
using Engine.Assets;
using Engine.Host;
using Engine.Scene;
using Engine.Time;
using Game.Core.Popups;

namespace Game.Core.UI;

/// <summary>Opens and closes panels by identifier and keeps the list of open ones.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    /// <summary>An opening request: the panel, its layout path and the caller's parameters.</summary>
    public sealed class UIInfoData(EnumUIType type, string path, object[] uiParams)
    {
        public EnumUIType UIType { get; } = type;
        public string Path { get; } = path;
        public object[] UIParams { get; } = uiParams;
    }

    /// <summary>The tip of a control whose screen is not built yet.</summary>
    public const string ComingSoonTip = "敬请期待！";

    /// <summary>Dialogs, the guide and the loading screen: from this order up, a panel is never covered by a screen brought to the front.</summary>
    public const int OVERLAY_ZORDER = 110;

    readonly Dictionary<EnumUIType, Type> panelClassOverrides = new();
    Dictionary<EnumUIType, GameObject> dictOpenUIs = new();
    Stack<UIInfoData> stackOpenUIs = new();

    protected override void Init()
    {
        dictOpenUIs = new Dictionary<EnumUIType, GameObject>();
        stackOpenUIs = new Stack<UIInfoData>();
        ShowLog.Log("-------UIManager---Init-------");
    }

    /// <summary>Uses another script for a panel type (tests give their own panels).</summary>
    public void SetPanelClass(EnumUIType type, Type script) => panelClassOverrides[type] = script;

    Type? PanelClass(EnumUIType type) =>
        panelClassOverrides.TryGetValue(type, out var t) ? t : UIConfig.GetScriptByType(type);

    public void OpenUI(EnumUIType type, params object[] uiParams)
    {
        var data = UIConfig.GetUIDataByType(type);
        if (data == null)
        {
            ShowLog.Warning("OpenUI: no panel is registered as " + type);
            return;
        }
        // Checked before anything closes, so that asking for a screen still to come leaves the open ones be.
        if (NotBuilt(type) is { } missing)
        {
            ShowLog.Warning($"{data.panelName} is not built yet: {missing}");
            return;
        }
        if (data.closeOther)
            CloseUIAll(false);
        if (GetUIObject(type) is { } open)
        {
            BringToFront(type, open);
            open.GetComponent<UIBase>()?.UpdateData();
            return;
        }
        stackOpenUIs.Push(new UIInfoData(type, UIConfig.GetPrefabsPathByType(type), uiParams));
        // The first step runs inside this call, so the panel is set up and listed when OpenUI returns.
        CoroutineInstance.getInstance().StartCoroutine(AsyncLoadData());
    }

    /// <summary>Opens the panel a control of the player's leads to; a screen not built yet answers with the tip "敬请期待！".</summary>
    public void OpenUIOnTap(EnumUIType type, params object[] uiParams)
    {
        if (NotBuilt(type) != null)
            TipsManager.AddTips(ComingSoonTip);
        OpenUI(type, uiParams);
    }

    // What a panel lacks to be opened (its script or its layout); null when it has both.
    string? NotBuilt(EnumUIType type)
    {
        if (PanelClass(type) == null)
            return "no panel script";
        var path = UIConfig.GetPrefabsPathByType(type);
        return Template(path) == null ? "no layout " + path : null;
    }

    static Engine.UI.Prefab? Template(string path) => Resources.Of(GameHost.Current).Load(path) as Engine.UI.Prefab;

    IEnumerator AsyncLoadData()
    {
        while (stackOpenUIs.Count > 0)
        {
            var request = stackOpenUIs.Pop();
            // A layout that fails to build says so itself.
            var instance = Template(request.Path)?.Instantiate();
            if (instance == null)
                continue;
            try
            {
                var panel = (UIBase)instance.AddComponent(PanelClass(request.UIType)!);
                panel.SetUIWhenOpening([request]);
                dictOpenUIs.TryAdd(request.UIType, instance);
            }
            catch (MissingPartException e)
            {
                // A broken layout takes only its own panel down, not the requests behind it.
                ShowLog.Warning($"{request.UIType} cannot open: {e.Message}");
                GameObject.Destroy(instance);
            }
        }
        yield return null;
    }

    // A screen asked for again comes in front of the other open screens, as a newly opened one would;
    // dialogs and overlays opened after those stay in front of it.
    void BringToFront(EnumUIType type, GameObject panel)
    {
        if (!IsScreen(type) || panel.Parent is not { } root)
            return;
        var last = -1;
        foreach (var (other, obj) in dictOpenUIs)
            if (other != type && obj.Parent == root && IsScreen(other))
                last = Math.Max(last, obj.SiblingIndex);
        // Once taken out, the panel goes back in just after the last of them.
        if (last > panel.SiblingIndex)
            panel.SetSiblingIndex(last);
    }

    static bool IsScreen(EnumUIType type) => Order(type) < OVERLAY_ZORDER;

    static int Order(EnumUIType type) => UIConfig.GetUIDataByType(type)?.zorder ?? 0;

    /// <summary>
    /// Puts a panel that opens under the screen root at the place its order names, but never behind
    /// an open screen (the one it was opened from stays under it, however many tips the root holds)
    /// nor in front of an open dialog or overlay of a higher order: a view that opens by itself stays
    /// under them.
    /// </summary>
    public void PlaceByOrder(GameObject panel, GameObject root, int zorder)
    {
        panel.SetParent(root, zorder);
        var lastScreen = -1;
        foreach (var (type, obj) in dictOpenUIs)
            if (obj != panel && obj.Parent == root && IsScreen(type))
                lastScreen = Math.Max(lastScreen, obj.SiblingIndex);
        if (lastScreen > panel.SiblingIndex)
            panel.SetSiblingIndex(lastScreen);
        var under = -1;
        foreach (var (type, obj) in dictOpenUIs)
        {
            var order = Order(type);
            if (obj != panel && obj.Parent == root && order >= OVERLAY_ZORDER && order > zorder
                && obj.SiblingIndex < panel.SiblingIndex && (under < 0 || obj.SiblingIndex < under))
                under = obj.SiblingIndex;
        }
        if (under >= 0)
            panel.SetSiblingIndex(under);
    }

    public void ShowConfirm(string desc, string title, Action<int>? callBack, int hideBtnIndex, string tipsImg, string sureBtnText, string cancelBtnText)
    {
        if (hasOpen(EnumUIType.PanelGuide))
        {
            ShowLog.LogColor("已经弹出引导，不再显示提示确定面板", ShowLog.ColorPurple);
            return;
        }
        // One dialog at a time: a request made meanwhile waits its turn instead of being dropped.
        if (hasOpen(EnumUIType.PanelConfirm))
        {
            ConfirmQueue.getInstance().Add(desc, title, callBack, hideBtnIndex, tipsImg, sureBtnText, cancelBtnText);
            return;
        }
        OpenUI(EnumUIType.PanelConfirm, desc, title, callBack!, hideBtnIndex, tipsImg, sureBtnText, cancelBtnText);
    }

    public void CloseUI(EnumUIType type)
    {
        if (dictOpenUIs.TryGetValue(type, out var obj))
            CloseUI(type, obj);
    }

    public void CloseUI(EnumUIType type, GameObject? obj)
    {
        if (obj == null)
        {
            dictOpenUIs.Remove(type);
            return;
        }
        var panel = obj.GetComponent<UIBase>();
        if (panel != null)
        {
            panel.StateChanged += CloseStateChanged;
            panel.Release();
            return;
        }
        GameObject.Destroy(obj);
        dictOpenUIs.Remove(type);
    }

    void CloseStateChanged(UIBase sender, EnumObjectState newState, EnumObjectState oldState)
    {
        if (newState != EnumObjectState.Closeing)
            return;
        dictOpenUIs.Remove(sender.GetUIType());
        sender.StateChanged -= CloseStateChanged;
    }

    public void CloseUIAll(bool isForce)
    {
        foreach (var (type, obj) in dictOpenUIs.ToArray())
            if (isForce || UIConfig.GetUIDataByType(type)?.closable != false)
                CloseUI(type, obj);
    }

    /// <summary>
    /// Closes the screens drawn over the one that holds target (dialogs and overlays stay), so that a
    /// press can reach it. A target on no open screen closes nothing.
    /// </summary>
    public void CloseScreensOver(GameObject target)
    {
        var holder = dictOpenUIs.FirstOrDefault(open => target == open.Value || target.IsChildOf(open.Value));
        if (holder.Value is not { Parent: { } root } screen || !IsScreen(holder.Key))
            return;
        foreach (var (type, obj) in dictOpenUIs.ToArray())
            if (type != holder.Key && obj.Parent == root && IsScreen(type) && obj.SiblingIndex > screen.SiblingIndex
                && UIConfig.GetUIDataByType(type)?.closable != false)
                CloseUI(type, obj);
    }

    public bool hasOpen(EnumUIType type) => dictOpenUIs.ContainsKey(type);

    public GameObject? GetUIObject(EnumUIType type) => dictOpenUIs.GetValueOrDefault(type);

    public T? GetUI<T>(EnumUIType type) where T : UIBase => GetUIObject(type)?.GetComponent<T>();

    public void PreloadUI(EnumUIType type) => ResManager.getInstance().Load(UIConfig.GetPrefabsPathByType(type));

    public void PreloadUI(params EnumUIType[] types)
    {
        foreach (var type in types)
            PreloadUI(type);
    }

    /// <summary>
    /// Reads layouts ahead, one a frame after a wait, so that the screen that opens them later does
    /// not also parse them in its first frame. Scene changes do not stop it.
    /// </summary>
    public void PreloadAhead(float afterSeconds, params string[] paths) =>
        CoroutineInstance.getInstance().StartCoroutine(PreloadOneAFrame(afterSeconds, paths));

    static IEnumerator PreloadOneAFrame(float afterSeconds, string[] paths)
    {
        yield return new WaitForSeconds(afterSeconds);
        foreach (var path in paths)
        {
            ResManager.getInstance().Load(path);
            yield return null;
        }
    }
}
