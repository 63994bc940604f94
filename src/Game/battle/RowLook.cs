using System.Numerics;
using Engine.Scene;
using Engine.Time;
using Engine.UI;
using Color = Engine.UI.Color;

namespace Game.Battle;

/// <summary>
/// A fight view row as its layout built it: each part's place, size, scale and shown flag, each
/// picture's colour, grey, sprite and fill, and each text. When a removed battle comes back while its
/// row lingers (the next fight of a school battle), the row is set back to this look and used again
/// instead of being destroyed and built anew; what a battle put on it (figures, the end effect) goes.
/// </summary>
sealed class RowLook : Component
{
    struct Part
    {
        public GameObject Node;
        public GameObject[] Children;
        public bool Active;
        public Vector2 Position, Size;
        public Vector3 Scale;
        public Graphic? Graphic;
        public Color Color;
        public string? Material, Sprite, Text;
        public float Fill;
    }

    Part[] parts = [];

    /// <summary>The layout the row was built from.</summary>
    public string Template { get; private set; } = "";

    /// <summary>The call that takes the row away while it lingers.</summary>
    public DelayedCall? Leave { get; set; }

    /// <summary>Whether the look can be set back: no part carries anything but pictures and texts.</summary>
    public bool CanRestore { get; private set; }

    /// <summary>Remembers the look of a row just built.</summary>
    public static RowLook Remember(GameObject row, string template)
    {
        var parts = new List<Part>();
        var look = row.AddComponent<RowLook>();
        look.CanRestore = Collect(row, parts);
        look.parts = parts.ToArray();
        look.Template = template;
        return look;
    }

    static bool Collect(GameObject node, List<Part> parts)
    {
        Graphic? graphic = null;
        foreach (var c in node.Components)
        {
            if (c is Image or Text)
                graphic = (Graphic)c;
            else if (c is not (RectTransform or RowLook))
                return false;
        }
        var rect = RectTransform.Of(node);
        var image = graphic as Image;
        parts.Add(new Part
        {
            Node = node,
            Children = node.Children.ToArray(),
            Active = node.ActiveSelf,
            Position = rect.AnchoredPosition,
            Size = rect.SizeDelta,
            Scale = rect.LocalScale,
            Graphic = graphic,
            Color = graphic?.Color ?? default,
            Material = graphic?.Material,
            Sprite = image?.Sprite,
            Fill = image?.FillAmount ?? 0f,
            Text = (graphic as Text)?.text,
        });
        foreach (var child in node.Children)
        {
            if (!Collect(child, parts))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Sets the row back to its built look. Every object put under a part since is destroyed, told to
    /// <paramref name="dropping"/> first. The row's own place stays where its list put it.
    /// </summary>
    public void Restore(Action<GameObject> dropping)
    {
        Leave?.Cancel();
        Leave = null;
        for (var i = 0; i < parts.Length; i++)
        {
            ref var p = ref parts[i];
            var children = p.Node.Children;
            for (var c = 0; c < children.Count; c++)
            {
                if (Array.IndexOf(p.Children, children[c]) < 0)
                {
                    dropping(children[c]);
                    GameObject.Destroy(children[c]);
                }
            }
            p.Node.SetActive(p.Active);
            if (i > 0)
            {
                var rect = RectTransform.Of(p.Node);
                if (rect.AnchoredPosition != p.Position)
                    rect.AnchoredPosition = p.Position;
                if (rect.SizeDelta != p.Size)
                    rect.SizeDelta = p.Size;
                if (rect.LocalScale != p.Scale)
                    rect.LocalScale = p.Scale;
            }
            if (p.Graphic is not { } g)
                continue;
            if (g.Color != p.Color)
                g.Color = p.Color;
            if (g.Material != p.Material)
                g.Material = p.Material;
            if (g is Image image)
            {
                if (image.Sprite != p.Sprite)
                    image.Sprite = p.Sprite;
                if (image.FillAmount != p.Fill)
                    image.FillAmount = p.Fill;
            }
            else if (g is Text text && text.text != p.Text)
            {
                text.text = p.Text!;
            }
        }
    }
}
