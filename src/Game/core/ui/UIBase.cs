using System.Collections;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Core.Effects;
using Game.Core.Widgets;

namespace Game.Core.UI;

public enum EnumObjectState
{
    None = 0,
    Initial = 1,
    Loading = 2,
    Ready = 3,
    Disabled = 4,
    Closeing = 5,
}

public delegate void StateChangeEvent(UIBase sender, EnumObjectState newState, EnumObjectState oldState);

/// <summary>
/// Base of every panel: its registry entry, the parameters it was opened with, its state
/// from creation to destruction, and the open and close sequences all panels share.
/// </summary>
public abstract class UIBase : Component, EventObserver
{
    public const string UIRootName = "UIRoot";

    EnumObjectState currState = EnumObjectState.None;
    UIData? uiData;
    bool uiDataLooked;
    object[] uiParams = [];

    public event StateChangeEvent? StateChanged;

    public EnumObjectState State
    {
        get => currState;
        protected set
        {
            var old = currState;
            currState = value;
            StateChanged?.Invoke(this, value, old);
        }
    }

    /// <summary>The screen root panels open under (the object named "UIRoot").</summary>
    public static GameObject? UIRoot => GameObject.Find(UIRootName);

    public abstract EnumUIType GetUIType();

    public UIData? GetUIData()
    {
        if (!uiDataLooked)
        {
            uiData = UIConfig.GetUIDataByType(GetUIType());
            uiDataLooked = true;
        }
        return uiData;
    }

    public object[] GetUIParams() => uiParams;

    /// <summary>The typed arguments the panel was opened with (its first parameter); null, with a warning, when it was not given them.</summary>
    protected T? GetArgs<T>() where T : class
    {
        if (uiParams is [T args, ..])
            return args;
        ShowLog.Warning($"{GetUIType()} was opened without its {typeof(T).Name}");
        return null;
    }

    /// <summary>The part of this panel of that name (depth-first) or "a/b" path; throws, naming both, when the layout lacks it.</summary>
    public GameObject GetPart(string nameOrPath) => GetPart(gameObject, nameOrPath);

    /// <summary>The component T of a part of this panel; throws when the part or its component is missing.</summary>
    public T GetPart<T>(string nameOrPath) where T : class => GetPart<T>(gameObject, nameOrPath);

    /// <summary>A part this panel's layout may leave out; null when it does.</summary>
    public GameObject? TryGetPart(string nameOrPath) => TryGetPart(gameObject, nameOrPath);

    /// <summary>The part under a layout's object (a widget's, a cell's): by name, depth-first, or by "a/b" path.</summary>
    public static GameObject GetPart(GameObject layout, string nameOrPath) =>
        TryGetPart(layout, nameOrPath) ?? throw new MissingPartException(LayoutName(layout), nameOrPath, null);

    public static T GetPart<T>(GameObject layout, string nameOrPath) where T : class =>
        GetPart(layout, nameOrPath).GetComponent<T>() ?? throw new MissingPartException(LayoutName(layout), nameOrPath, typeof(T).Name);

    public static GameObject? TryGetPart(GameObject layout, string nameOrPath) => TransformHelper.FindChildByName(layout, nameOrPath);

    // The object's names from its top object down, without the screen root: "PanelArchives/ScrollView/item".
    static string LayoutName(GameObject layout)
    {
        var name = layout.Name;
        for (var up = layout.Parent; up != null && up.Name != UIRootName; up = up.Parent)
            name = up.Name + "/" + name;
        return name;
    }

    public override void Awake()
    {
        currState = EnumObjectState.Initial;
        OnAwake();
        if (TryGetPart("closeBtn") != null)
            GetPart<Button>("closeBtn").OnClick.AddListener(Close);
    }

    public override void Start() => OnStart();

    public override void Update()
    {
        if (currState == EnumObjectState.Ready)
            OnUpdate(Host.DeltaTime);
    }

    public override void OnDestroy()
    {
        ShowLog.Log("---UIBase:OnDestroy----panelName:" + Name);
        State = EnumObjectState.None;
        CancelInvokes();
        EventManager.Remove(this);
        OnDestroyOver();
    }

    protected virtual void OnAwake()
    {
        State = EnumObjectState.Loading;
        OnPlayOpenUIAudio();
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate(float deltaTime)
    {
    }

    protected virtual void OnRelease()
    {
        State = EnumObjectState.None;
        OnPlayCloseUIAudio();
    }

    protected virtual void OnLoadData()
    {
    }

    protected virtual void OnPlayOpenUIAudio() => setMusicVolume(true);

    protected virtual void OnPlayCloseUIAudio()
    {
    }

    protected virtual void SetUI(object[] parameters)
    {
        var request = (UIManager.UIInfoData)parameters[0];
        uiParams = request.UIParams;
        State = EnumObjectState.Loading;
    }

    protected virtual void OnCompleteEff(string text)
    {
    }

    protected virtual float CloseEff() => 0;

    protected virtual float OpenEff() => 0;

    protected virtual bool CheckCanAddBtnEff(GameObject button) => true;

    protected virtual void OnDestroyOver()
    {
    }

    public virtual void UpdateData() => ShowLog.Log("---UIBase:UpdateData----panelName:" + Name);

    public virtual void HandleEvent(EventData data)
    {
        if (data.eid == EventID.EVENT_AUDIO_SOURCE_SET)
            setMusicVolume(false);
    }

    /// <summary>Set-up right after the panel manager created the layout.</summary>
    public void SetUIWhenOpening(object[] parameters)
    {
        var data = GetUIData() ?? new UIData();
        ShowLog.Log($"---打开面板----panelName:{data.panelName}, zorder:{data.zorder}");
        gameObject.Name = data.panelName;

        var rect = RectTransform.Of(gameObject);
        rect.AnchoredPosition = Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var root = UIRoot;
        if (root != null)
            UIManager.getInstance().PlaceByOrder(gameObject, root, data.zorder);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.LocalScale = Vector3.One;

        SetUI(parameters);
        OnLoadData();
        StartCoroutine(BecomeReady());
        ShowEffect(data);
        BindButtonEffectEvent();
    }

    // Ready on a later frame than the opening, after the panel's start, even when it was
    // opened from inside a frame (a click), where a zero wait would resume that same frame.
    IEnumerator BecomeReady()
    {
        var openedIn = Host.FrameCount;
        while (Host.FrameCount == openedIn)
            yield return null;
        if (currState == EnumObjectState.Loading)
            State = EnumObjectState.Ready;
    }

    void ShowEffect(UIData data)
    {
        switch (data.openEffect)
        {
            case 1:
                HideBlackMask(true);
                var effects = EffectManager.getInstance();
                effects.effType = Ease.OutCirc;
                effects.ScaleUp(gameObject, 0, 0.1f); // calls onScaleUpComplete when grown
                break;
            case 2:
                if (OpenEff() != -1)
                    Invoke(CompleteOpen, 0.3f);
                break;
            default:
                Invoke(CompleteOpen, 0.3f);
                break;
        }
    }

    void onScaleUpComplete() => CompleteOpen();

    void BindButtonEffectEvent()
    {
        var buttons = new List<Button>();
        gameObject.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            var obj = button.gameObject;
            if (obj.GetComponent<ButtonEffect>() == null && CheckCanAddBtnEff(obj))
                obj.AddComponent<ButtonEffect>();
        }
    }

    public void CompleteOpen()
    {
        ShowLog.LogColor("---openComplete-----", ShowLog.ColorBlue);
        HideBlackMask(false);
        OnCompleteEff("open");
    }

    /// <summary>The panel asks to be closed, with its close effect.</summary>
    public void Close()
    {
        var data = GetUIData();
        if (data == null)
            return;
        float delay = 0;
        if (data.closeEffect == 1)
        {
            var effects = EffectManager.getInstance();
            effects.effType = Ease.OutCirc;
            effects.ScaleDown(gameObject, 0, 0.1f);
            delay = 0.1f;
        }
        else if (data.closeEffect == 2)
        {
            delay = CloseEff();
            if (delay == -1)
                return;
        }
        Invoke(CompleteClose, delay);
    }

    public void CompleteClose()
    {
        ShowLog.LogColor("---closeComplete-----", ShowLog.ColorBlue);
        HideBlackMask(true);
        UIManager.getInstance().CloseUI(GetUIType(), gameObject);
    }

    /// <summary>Immediate teardown, used by the panel manager.</summary>
    public void Release()
    {
        State = EnumObjectState.Closeing;
        GameObject.Destroy(gameObject);
        OnRelease();
    }

    public void HideBlackMask(bool hide) => TryGetPart("blockMask")?.SetActive(!hide);

    public void OnComplete(string text)
    {
    }

    public void pauseMainSound() => SetMainMusic(false);

    public void resumeMainSound() => SetMainMusic(true);

    static void SetMainMusic(bool on)
    {
        if (UIManager.getInstance().GetUIObject(EnumUIType.PanelMain)?.GetComponent<IMainMusic>() is { } main)
            main.SetMainBgSound(on);
    }

    /// <summary>A panel that carries its own music follows the music switch while it is open.</summary>
    protected void setMusicVolume(bool register)
    {
        var source = gameObject.GetComponent<Engine.Audio.AudioSource>();
        if (source == null)
            return;
        if (register)
            EventManager.Register(this, EventID.EVENT_AUDIO_SOURCE_SET);
        source.Volume = SoundManager.getInstance().musicEnable ? 1 : 0;
    }
}

/// <summary>A layout lacks a part that a script needs, or the part lacks the component asked for.</summary>
public sealed class MissingPartException(string layout, string part, string? component)
    : Exception(component == null ? $"layout '{layout}' has no part '{part}'" : $"layout '{layout}': part '{part}' has no {component}")
{
}

/// <summary>What the main screen offers for other panels to stop and restart its music.</summary>
public interface IMainMusic
{
    void SetMainBgSound(bool on);
}
