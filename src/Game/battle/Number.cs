using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Widgets;

namespace Game.Battle;

/// <summary>The picture set a damage number is drawn from.</summary>
public enum NumberType
{
    One = 1,
    Two = 2,
    Three = 3,
}

/// <summary>
/// A damage number over a figure: one picture per character of the value, from the style's set
/// "Images/Number{style}/{character}"; it may rise a little and is gone two seconds after it shows.
/// It waits, rises and goes by its own update, so that showing one allocates nothing.
/// </summary>
public sealed class Number : Component
{
    public const string Template = "Prefabs/Common/Number";
    public const float RiseTime = 0.8f;
    public const float RiseUnits = 0.2f;
    public const float LifeTime = 2f;
    const double Epsilon = 1e-6;

    public NumberType numberType = NumberType.One;
    public Vector2 initPosition;
    public bool isInitPos;

    /// <summary>Where the number goes when its time is up; without one it is destroyed.</summary>
    public FightPool? pool;

    const string Characters = "0123456789-";

    // The picture paths of each style's characters, made once.
    static readonly string[][] Pictures = [.. Enum.GetValues<NumberType>().Select(style => Characters.Select(c => Path(style, c)).ToArray())];

    enum Phase
    {
        Idle,
        Waiting,
        Shown,
    }

    Phase phase;
    int value;
    bool floating;
    bool rising;

    // When the value shows (waiting) or showed (shown), in frame time, and where it rises from.
    double at;
    Vector3 riseFrom;

    RectTransform Rect => RectTransform.Of(gameObject);

    /// <summary>Shows <paramref name="value"/> after <paramref name="delay"/> seconds (a blow's damage is negative: "-12").</summary>
    public void SetNumber(int value, float delay, NumberType type, bool floating)
    {
        numberType = type;
        this.value = value;
        this.floating = floating;
        // The pictures of an earlier value go; their objects wait for the next value's characters.
        HidePictures();
        phase = Phase.Waiting;
        rising = false;
        at = Host.Time + Math.Max(0f, delay);
        if (delay <= 0)
            Show();
    }

    public void InitPosition()
    {
        initPosition = Rect.AnchoredPosition;
        isInitPos = true;
    }

    /// <summary>A number taken again from its pool starts afresh: no pictures, no remembered position.</summary>
    public void ResetForReuse()
    {
        isInitPos = false;
        phase = Phase.Idle;
        rising = false;
        HidePictures();
    }

    void HidePictures()
    {
        // By index: the children are a read-only list, whose enumerator would be boxed.
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SetActive(false);
    }

    public override void Update()
    {
        var now = Host.Time;
        if (phase == Phase.Waiting && now >= at - Epsilon)
            Show();
        if (phase != Phase.Shown)
            return;
        var since = now - at;
        if (rising)
        {
            rising = since < RiseTime;
            Rect.Position = riseFrom + new Vector3(0, RiseUnits * Ease.Evaluate(Ease.OutQuad, (float)(since / RiseTime)), 0);
        }
        if (since >= LifeTime - Epsilon)
            Remove();
    }

    void Show()
    {
        phase = Phase.Shown;
        at = Host.Time;
        Span<char> text = stackalloc char[12];
        value.TryFormat(text, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
        if (!isInitPos)
            InitPosition();
        var pictures = gameObject.Children;
        for (var i = 0; i < length; i++)
        {
            GameObject tGO;
            if (i < pictures.Count)
            {
                tGO = pictures[i];
                tGO.SetActive(true);
            }
            else
            {
                tGO = new GameObject("tGO", gameObject);
                var rect = RectTransform.Of(tGO);
                rect.AnchoredPosition = Vector2.Zero;
                rect.LocalScale = Vector3.One;
                rect.SizeDelta = new Vector2(DigitWidth, DigitHeight);
                tGO.AddComponent<Image>();
            }
            tGO.GetComponent<Image>()!.Sprite = Picture(numberType, text[i]);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(Rect);
        if (floating)
            Rect.AnchoredPosition = initPosition;
        rising = floating;
        riseFrom = Rect.Position;
    }

    void Remove()
    {
        phase = Phase.Idle;
        if (pool != null)
            pool.Give(gameObject);
        else
            GameObject.Destroy(gameObject);
    }

    static string Picture(NumberType style, char c)
    {
        var at = Characters.IndexOf(c);
        var set = (int)style - 1;
        return at >= 0 && set >= 0 && set < Pictures.Length ? Pictures[set][at] : Path(style, c);
    }

    static string Path(NumberType style, char c) => "Images/Number" + StringUtils.Text((int)style) + "/" + c;

    // The size of one character picture in the sets.
    public const float DigitWidth = 44;
    public const float DigitHeight = 60;
}
