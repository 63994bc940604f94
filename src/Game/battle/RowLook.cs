using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Color = Engine.UI.Color;

namespace Game.Battle;

/// <summary>
/// How a fight view row of one layout looks as built: each part's name, place, size, scale and
/// shown flag, each picture's colour, grey, sprite and fill, and each text, in depth-first order.
/// A row whose fight is over is set back to it and used again instead of being destroyed and built
/// anew: by the battle's next fight (a school battle's) or by any later row of the layout.
/// </summary>
sealed class RowLook
{
    struct Part
    {
        public string Name;
        public int Children, Components;
        public bool Active, Graphic;
        public Vector2 Position, Size;
        public Vector3 Scale;
        public Color Color;
        public string? Material, Sprite, Text;
        public float Fill;
    }

    readonly Part[] parts;

    // Whether every part carries only pictures and texts, the looks this knows how to set back.
    readonly bool canRestore;

    /// <summary>The look of a row just built.</summary>
    public RowLook(GameObject row)
    {
        var list = new List<Part>();
        canRestore = Collect(row, list);
        parts = list.ToArray();
    }

    bool Collect(GameObject node, List<Part> list)
    {
        foreach (var c in node.Components)
        {
            if (c is not (RectTransform or Image or Text or FightPool.Pooled or FightRow.RowParts))
                return false;
        }
        var rect = RectTransform.Of(node);
        var graphic = node.GetComponent<Graphic>();
        var image = graphic as Image;
        list.Add(new Part
        {
            Name = node.Name,
            Children = node.Children.Count,
            Components = node.Components.Count,
            Active = node.ActiveSelf,
            Graphic = graphic != null,
            Position = rect.AnchoredPosition,
            Size = rect.SizeDelta,
            Scale = rect.LocalScale,
            Color = graphic?.Color ?? default,
            Material = graphic?.Material,
            Sprite = image?.Sprite,
            Fill = image?.FillAmount ?? 0f,
            Text = (graphic as Text)?.text,
        });
        foreach (var child in node.Children)
        {
            if (!Collect(child, list))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Sets a row of this layout back to its built look: every object put under a part since is
    /// destroyed, told to <paramref name="dropping"/> first; the row's own place stays where its list
    /// put it. False when the row's parts are not the layout's (it is then of no further use).
    /// </summary>
    public bool Restore(GameObject row, Action<GameObject> dropping)
    {
        if (!canRestore)
            return false;
        var i = 0;
        return Restore(row, ref i, dropping);
    }

    bool Restore(GameObject node, ref int i, Action<GameObject> dropping)
    {
        var top = i == 0;
        ref readonly var p = ref parts[i++];
        var children = node.Children;
        var g = node.GetComponent<Graphic>();
        // Below the top, which carries the battle's row component, a part with other components than built is not the layout's.
        if ((!top && (node.Name != p.Name || node.Components.Count != p.Components)) || children.Count < p.Children || (g != null) != p.Graphic)
            return false;
        // What a battle put on the row came after the layout's own parts.
        for (var c = p.Children; c < children.Count; c++)
        {
            dropping(children[c]);
            GameObject.Destroy(children[c]);
        }
        node.SetActive(p.Active);
        var rect = RectTransform.Of(node);
        if (!top)
        {
            if (rect.AnchoredPosition != p.Position)
                rect.AnchoredPosition = p.Position;
            if (rect.SizeDelta != p.Size)
                rect.SizeDelta = p.Size;
            if (rect.LocalScale != p.Scale)
                rect.LocalScale = p.Scale;
        }
        if (g != null)
        {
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
        for (var c = 0; c < p.Children; c++)
        {
            if (!Restore(children[c], ref i, dropping))
                return false;
        }
        return true;
    }
}
