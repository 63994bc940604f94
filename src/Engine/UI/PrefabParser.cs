/*
 * Turns layout JSON into the node tree that Prefab builds from, stopping at the first fault with a
 * PrefabFormatException that carries its line. Parse opens the file and ReadLayout walks it:
 * ReadNode recurses through the children, ReadRect fills the rectangle, and ReadComponent picks a
 * recipe and hands the properties to ReadProperty. Values are converted while reading and captured
 * in setters, so a wrong one surfaces here and not at instantiation. Names of other nodes gather
 * in references and are checked after the walk, once the whole tree is known. An instance serves
 * one file, and only while that file is open.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Assets;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Reads a layout file (format: assets/Prefabs/README.md), checking every key, value and name it refers to.</summary>
internal sealed class PrefabParser
{
    /// <summary>
    /// Needed beyond the root element, because Fault asks it for the line of an element.
    /// </summary>
    readonly JsonAsset file;
    /// <summary>
    /// The path of the node that refers, the name it refers to, and the element to take the line
    /// from if that name is missing.
    /// </summary>
    readonly List<(string path, string name, JsonElement at)> references = new();

    PrefabParser(JsonAsset file) => this.file = file;

    public static PrefabNode Parse(string json)
    {
        JsonAsset file;
        // PrefabLoader.Load catches PrefabFormatException alone, so a JSON syntax error has to be
        // turned into one to be logged as a malformed layout.
        try
        {
            file = JsonAsset.Parse(json);
        }
        catch (JsonException e)
        {
            throw new PrefabFormatException(JsonAsset.Reason(e), JsonAsset.LineOf(e));
        }
        // Disposed only after ReadLayout returns, since the reference check still asks for lines.
        // The finished tree holds converted values and does not go back to the JSON.
        using (file)
            return new PrefabParser(file).ReadLayout();
    }

    PrefabNode ReadLayout()
    {
        var root = ReadNode(file.Root, "");
        var names = new HashSet<string>();
        Collect(root, names);
        // Has to wait for the whole tree, as a component may name a node that comes later in the
        // file. Only the name is checked, not whether that node has the component the property
        // wants.
        foreach (var (path, name, at) in references)
            if (!names.Contains(name))
                throw Fault(at, $"node '{path}' refers to '{name}', which the layout does not have");
        return root;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "throw Fault(...)"
    /// inside a conditional, a switch arm or after "??".
    /// </summary>
    PrefabFormatException Fault(JsonElement at, string message) => new(message, file.LineOf(at));

    /// <summary>
    /// Two nodes may share a name: the set keeps it once, and Prefab.Binding.Find later picks the
    /// match nearest to the component that refers to it.
    /// </summary>
    static void Collect(PrefabNode node, HashSet<string> names)
    {
        names.Add(node.Name);
        foreach (var child in node.Children)
            Collect(child, names);
    }

    /// <summary>
    /// The parent path is empty for the top node. A "Row" under the top node "Panel" gets the path
    /// "Panel/Row", which serves fault messages only; references go by the bare name.
    /// </summary>
    PrefabNode ReadNode(JsonElement e, string parentPath)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Fault(e, $"a node under '{parentPath}' is not an object");
        var node = new PrefabNode();
        // The name is fetched ahead of the loop, wherever it stands in the object, because the
        // messages for the other keys need the path. An absent, non-text or empty name is a fault.
        if (!e.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String || nameElement.GetString() is not { Length: > 0 } name)
            throw Fault(e, $"a node under '{(parentPath.Length == 0 ? "the top" : parentPath)}' has no \"name\"");
        node.Name = name;
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        foreach (var p in e.EnumerateObject())
        {
            // The text grows on the way down: ReadRect adds the key, so a bad position reads as
            // node 'Panel/Row', "rect".pos followed by what was expected.
            var where = $"node '{path}', \"{p.Name}\"";
            switch (p.Name)
            {
                // Already read above; without this case the name would end up as an unknown key.
                case "name":
                    break;
                case "active":
                    node.Active = Bool(p.Value, where);
                    break;
                case "rect":
                    node.Rect = ReadRect(p.Value, where);
                    break;
                case "components":
                    foreach (var c in Array(p.Value, where))
                        node.Components.Add(ReadComponent(c, path));
                    // Runs once the list is complete, and a fault points at the list as a whole
                    // rather than at one component.
                    CheckCombination(node, path, p.Value);
                    break;
                case "children":
                    foreach (var c in Array(p.Value, where))
                        node.Children.Add(ReadNode(c, path));
                    break;
                default:
                    throw Fault(p.Value, $"{where}: unknown key");
            }
        }
        return node;
    }

    /// <summary>
    /// Refuses combinations at reading, where the line can be given. LayoutGroup.Awake throws on a
    /// second group too, but that would come only when an instance is built.
    /// </summary>
    void CheckCombination(PrefabNode node, string path, JsonElement at)
    {
        var graphics = 0;
        var groups = 0;
        var types = new HashSet<Type>();
        foreach (var c in node.Components)
        {
            // Compares the types made, not the names written, so a "Mask" beside a "RectMask"
            // counts as two of one type.
            if (!types.Add(c.Type))
                throw Fault(at, $"node '{path}' has two {c.Type.Name} components");
            // Image and Text are different types and pass the test above, so graphics are counted
            // by their base class; layout groups below likewise.
            if (typeof(Graphic).IsAssignableFrom(c.Type))
                graphics++;
            if (typeof(LayoutGroup).IsAssignableFrom(c.Type))
                groups++;
        }
        if (graphics > 1)
            throw Fault(at, $"node '{path}' has more than one graphic (Image, Text)");
        if (groups > 1)
            throw Fault(at, $"node '{path}' has more than one layout group");
    }

    /// <summary>
    /// Keys left out keep the defaults of RectRecipe: centred anchors and pivot, a size of 100 by
    /// 100, scale 1 and no offsets.
    /// </summary>
    RectRecipe ReadRect(JsonElement e, string where)
    {
        var r = new RectRecipe();
        foreach (var p in Object(e, where))
        {
            var at = $"{where}.{p.Name}";
            switch (p.Name)
            {
                case "anchorMin": r.AnchorMin = Vec(p.Value, at); break;
                case "anchorMax": r.AnchorMax = Vec(p.Value, at); break;
                // Sets both corners, and keys apply in file order. With "anchor" [0, 1] and then
                // "anchorMax" [1, 1], the minimum is (0, 1) and the maximum (1, 1); in the reverse
                // order "anchor" overwrites the maximum and both are (0, 1).
                case "anchor": r.AnchorMin = r.AnchorMax = Vec(p.Value, at); break;
                case "pivot": r.Pivot = Vec(p.Value, at); break;
                case "pos": r.Position = Vec(p.Value, at); break;
                case "size": r.Size = Vec(p.Value, at); break;
                // A single number scales both axes alike: 2 becomes (2, 2).
                case "scale": r.Scale = p.Value.ValueKind == JsonValueKind.Number ? new Vector2(Float(p.Value, at)) : Vec(p.Value, at); break;
                case "offsetMin": r.OffsetMin = Vec(p.Value, at); break;
                case "offsetMax": r.OffsetMax = Vec(p.Value, at); break;
                default: throw Fault(p.Value, $"{at}: unknown key");
            }
        }
        return r;
    }

    /// <summary>
    /// The type is looked up first, wherever it stands in the object, since it decides which
    /// properties are allowed.
    /// </summary>
    ComponentRecipe ReadComponent(JsonElement e, string path)
    {
        var where = $"node '{path}'";
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
            throw Fault(e, $"{where}: a component without a \"type\"");
        var typeName = typeElement.GetString()!;
        var recipe = RecipeOf(typeName) ?? throw Fault(typeElement, $"{where}: unknown component type \"{typeName}\"");
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "type")
                continue;
            var at = $"{where}, {typeName}.{p.Name}";
            // Handled here because it applies to every component type. Prefab.Create acts on it
            // after the immediate setters.
            if (p.Name == "enabled")
            {
                recipe.Enabled = Bool(p.Value, at);
                continue;
            }
            if (!ReadProperty(recipe, typeName, p.Name, p.Value, at, path))
                throw Fault(p.Value, $"{at}: unknown property");
        }
        return recipe;
    }

    /// <summary>
    /// Names must match exactly, including case. A new recipe is made per call, because
    /// ReadProperty fills its lists with the settings of one component. A type added here also
    /// needs its own properties in ReadProperty.
    /// </summary>
    static ComponentRecipe? RecipeOf(string name) => name switch
    {
        "Image" => ComponentRecipe.Of(static () => new Image()),
        "Text" => ComponentRecipe.Of(static () => new Text()),
        "Button" => ComponentRecipe.Of(static () => new Button()),
        "Toggle" => ComponentRecipe.Of(static () => new Toggle()),
        "ToggleGroup" => ComponentRecipe.Of(static () => new ToggleGroup()),
        "Slider" => ComponentRecipe.Of(static () => new Slider()),
        "InputField" => ComponentRecipe.Of(static () => new InputField()),
        "ScrollRect" => ComponentRecipe.Of(static () => new ScrollRect()),
        "RectMask" or "Mask" => ComponentRecipe.Of(static () => new RectMask()),
        "CanvasGroup" => ComponentRecipe.Of(static () => new CanvasGroup()),
        "Canvas" => ComponentRecipe.Of(static () => new Canvas()),
        "CanvasScaler" => ComponentRecipe.Of(static () => new CanvasScaler()),
        "HorizontalLayoutGroup" => ComponentRecipe.Of(static () => new HorizontalLayoutGroup()),
        "VerticalLayoutGroup" => ComponentRecipe.Of(static () => new VerticalLayoutGroup()),
        "GridLayoutGroup" => ComponentRecipe.Of(static () => new GridLayoutGroup()),
        "ContentSizeFitter" => ComponentRecipe.Of(static () => new ContentSizeFitter()),
        _ => null,
    };

    // One case per property of each component type; false for a property the type does not have.
    bool ReadProperty(ComponentRecipe recipe, string type, string name, JsonElement v, string at, string path)
    {
        // Wraps a typed setter for the recipe's untyped list. T must be the recipe's type or a
        // base of it, or the cast fails at instantiation; the tests around the calls see to that.
        void Set<T>(Action<T> apply) where T : Component => recipe.Immediate.Add(c => apply((T)c));

        // Stores a setting whose value is another node. The object handed to apply can be null
        // although the name was checked: a clone of part of a layout may refer to a node outside
        // that part.
        void Ref<T>(string refName, Action<T, GameObject?> apply) where T : Component
        {
            // For the check in ReadLayout; the lookup itself happens per instance, in the line
            // after.
            references.Add((path, refName, v));
            recipe.Deferred.Add((c, binding) => apply((T)c, binding.Find(c, refName)));
        }

        // Properties of a base class are matched first, by type. A name not found here falls
        // through to the later groups and at last to the switch on the exact type name.
        if (recipe.Type.IsSubclassOf(typeof(Graphic)))
        {
            switch (name)
            {
                case "color": { var x = Colour(v, at); Set<Graphic>(g => g.Color = x); return true; }
                case "raycastTarget": { var x = Bool(v, at); Set<Graphic>(g => g.RaycastTarget = x); return true; }
                case "material": { var x = Str(v, at); Set<Graphic>(g => g.Material = x); return true; }
            }
        }
        if (recipe.Type.IsSubclassOf(typeof(Selectable)) && name == "interactable")
        {
            var x = Bool(v, at);
            Set<Selectable>(s => s.Interactable = x);
            return true;
        }
        // Spacing is one number for these groups, while GridLayoutGroup takes [x, y] in the last
        // switch. "padding" and "childAlignment" are not listed here and fall through to the
        // LayoutGroup block.
        if (recipe.Type.IsSubclassOf(typeof(HorizontalOrVerticalLayoutGroup)))
        {
            switch (name)
            {
                case "spacing": { var x = Float(v, at); Set<HorizontalOrVerticalLayoutGroup>(g => g.Spacing = x); return true; }
                case "childControlWidth": { var x = Bool(v, at); Set<HorizontalOrVerticalLayoutGroup>(g => g.ChildControlWidth = x); return true; }
                case "childControlHeight": { var x = Bool(v, at); Set<HorizontalOrVerticalLayoutGroup>(g => g.ChildControlHeight = x); return true; }
                case "childForceExpandWidth": { var x = Bool(v, at); Set<HorizontalOrVerticalLayoutGroup>(g => g.ChildForceExpandWidth = x); return true; }
                case "childForceExpandHeight": { var x = Bool(v, at); Set<HorizontalOrVerticalLayoutGroup>(g => g.ChildForceExpandHeight = x); return true; }
            }
        }
        if (recipe.Type.IsSubclassOf(typeof(LayoutGroup)))
        {
            switch (name)
            {
                // The indexes follow the order Padding returns: left, right, top, bottom. The
                // RectOffset is made inside the setter, so it is created anew for each component
                // built.
                case "padding": { var x = Padding(v, at); Set<LayoutGroup>(g => g.Padding = new RectOffset { Left = x[0], Right = x[1], Top = x[2], Bottom = x[3] }); return true; }
                case "childAlignment": { var x = Enum<TextAnchor>(v, at); Set<LayoutGroup>(g => g.ChildAlignment = x); return true; }
            }
        }
        // Matches the type name as the file writes it, together with the property, so "sprite" on
        // a Text matches nothing and ends as an unknown property.
        switch (type, name)
        {
            case ("Image", "sprite"): { var x = Str(v, at); Set<Image>(i => i.Sprite = x); return true; }
            case ("Image", "fillMethod"): { var x = Enum<FillMethod>(v, at); Set<Image>(i => i.FillMethod = x); return true; }
            case ("Image", "fillAmount"): { var x = Float(v, at); Set<Image>(i => i.FillAmount = x); return true; }
            case ("Image", "fillOrigin"): { var x = Int(v, at); Set<Image>(i => i.FillOrigin = x); return true; }
            case ("Image", "fillClockwise"): { var x = Bool(v, at); Set<Image>(i => i.FillClockwise = x); return true; }
            case ("Image", "preserveAspect"): { var x = Bool(v, at); Set<Image>(i => i.PreserveAspect = x); return true; }

            case ("Text", "text"): { var x = Str(v, at); Set<Text>(t => t.text = x); return true; }
            case ("Text", "fontSize"): { var x = Int(v, at); Set<Text>(t => t.FontSize = x); return true; }
            case ("Text", "alignment"): { var x = Enum<TextAnchor>(v, at); Set<Text>(t => t.Alignment = x); return true; }
            case ("Text", "horizontalOverflow"): { var x = Enum<HorizontalWrapMode>(v, at); Set<Text>(t => t.HorizontalOverflow = x); return true; }
            case ("Text", "verticalOverflow"): { var x = Enum<VerticalWrapMode>(v, at); Set<Text>(t => t.VerticalOverflow = x); return true; }
            case ("Text", "lineSpacing"): { var x = Float(v, at); Set<Text>(t => t.LineSpacing = x); return true; }
            case ("Text", "richText"): { var x = Bool(v, at); Set<Text>(t => t.SupportRichText = x); return true; }

            // Immediate, so it runs before the deferred "graphic" and "group" below are assigned,
            // whatever the order in the file.
            case ("Toggle", "isOn"): { var x = Bool(v, at); Set<Toggle>(t => t.SetIsOnWithoutNotify(x)); return true; }
            case ("Toggle", "graphic"): Ref<Toggle>(Str(v, at), (t, o) => t.Graphic = o?.GetComponent<Graphic>()); return true;
            case ("Toggle", "group"): Ref<Toggle>(Str(v, at), (t, o) => t.Group = o?.GetComponent<ToggleGroup>()); return true;
            case ("ToggleGroup", "allowSwitchOff"): { var x = Bool(v, at); Set<ToggleGroup>(g => g.AllowSwitchOff = x); return true; }

            case ("Slider", "minValue"): { var x = Float(v, at); Set<Slider>(s => s.MinValue = x); return true; }
            case ("Slider", "maxValue"): { var x = Float(v, at); Set<Slider>(s => s.MaxValue = x); return true; }
            case ("Slider", "wholeNumbers"): { var x = Bool(v, at); Set<Slider>(s => s.WholeNumbers = x); return true; }
            // After the bounds, whatever the order in the file.
            case ("Slider", "value"): { var x = Float(v, at); recipe.Deferred.Add((c, _) => ((Slider)c).SetValueWithoutNotify(x)); return true; }
            // Create attaches a RectTransform to each node, so a node that is found can serve here
            // whatever its other components are.
            case ("Slider", "fillRect"): Ref<Slider>(Str(v, at), (s, o) => s.FillRect = o?.GetComponent<RectTransform>()); return true;
            case ("Slider", "handleRect"): Ref<Slider>(Str(v, at), (s, o) => s.HandleRect = o?.GetComponent<RectTransform>()); return true;

            // Deferred without naming a node, so that "characterLimit", which is immediate, is in
            // place before the text is set.
            case ("InputField", "text"): { var x = Str(v, at); recipe.Deferred.Add((c, _) => ((InputField)c).SetTextWithoutNotify(x)); return true; }
            case ("InputField", "characterLimit"): { var x = Int(v, at); Set<InputField>(f => f.CharacterLimit = x); return true; }
            case ("InputField", "textComponent"): Ref<InputField>(Str(v, at), (f, o) => f.TextComponent = o?.GetComponent<Text>()); return true;
            case ("InputField", "placeholder"): Ref<InputField>(Str(v, at), (f, o) => f.Placeholder = o?.GetComponent<Graphic>()); return true;

            case ("ScrollRect", "content"): Ref<ScrollRect>(Str(v, at), (s, o) => s.Content = o?.GetComponent<RectTransform>()); return true;
            // Unlike the other references, a null is not assigned: the ScrollRect then keeps the
            // viewport it has.
            case ("ScrollRect", "viewport"): Ref<ScrollRect>(Str(v, at), (s, o) => { if (o?.GetComponent<RectTransform>() is { } r) s.Viewport = r; }); return true;
            case ("ScrollRect", "horizontal"): { var x = Bool(v, at); Set<ScrollRect>(s => s.Horizontal = x); return true; }
            case ("ScrollRect", "vertical"): { var x = Bool(v, at); Set<ScrollRect>(s => s.Vertical = x); return true; }
            case ("ScrollRect", "movementType"): { var x = Enum<MovementType>(v, at); Set<ScrollRect>(s => s.MovementType = x); return true; }
            case ("ScrollRect", "elasticity"): { var x = Float(v, at); Set<ScrollRect>(s => s.Elasticity = x); return true; }
            case ("ScrollRect", "inertia"): { var x = Bool(v, at); Set<ScrollRect>(s => s.Inertia = x); return true; }
            case ("ScrollRect", "decelerationRate"): { var x = Float(v, at); Set<ScrollRect>(s => s.DecelerationRate = x); return true; }
            case ("ScrollRect", "scrollSensitivity"): { var x = Float(v, at); Set<ScrollRect>(s => s.ScrollSensitivity = x); return true; }

            case ("CanvasGroup", "alpha"): { var x = Float(v, at); Set<CanvasGroup>(g => g.Alpha = x); return true; }
            case ("CanvasGroup", "interactable"): { var x = Bool(v, at); Set<CanvasGroup>(g => g.Interactable = x); return true; }
            case ("CanvasGroup", "blocksRaycasts"): { var x = Bool(v, at); Set<CanvasGroup>(g => g.BlocksRaycasts = x); return true; }

            // One pair fills two properties: [800, 600] gives a reference width of 800 and a
            // height of 600.
            case ("CanvasScaler", "referenceResolution"): { var x = Vec(v, at); Set<CanvasScaler>(s => (s.ReferenceWidth, s.ReferenceHeight) = (x.X, x.Y)); return true; }
            case ("CanvasScaler", "matchWidthOrHeight"): { var x = Float(v, at); Set<CanvasScaler>(s => s.MatchWidthOrHeight = x); return true; }

            case ("GridLayoutGroup", "cellSize"): { var x = Vec(v, at); Set<GridLayoutGroup>(g => g.CellSize = x); return true; }
            case ("GridLayoutGroup", "spacing"): { var x = Vec(v, at); Set<GridLayoutGroup>(g => g.Spacing = x); return true; }
            case ("GridLayoutGroup", "startAxis"): { var x = Enum<Axis>(v, at); Set<GridLayoutGroup>(g => g.StartAxis = x); return true; }
            case ("GridLayoutGroup", "constraint"): { var x = Enum<GridConstraint>(v, at); Set<GridLayoutGroup>(g => g.Constraint = x); return true; }
            case ("GridLayoutGroup", "constraintCount"): { var x = Int(v, at); Set<GridLayoutGroup>(g => g.ConstraintCount = x); return true; }
            case ("GridLayoutGroup", "alignShortRows"): { var x = Bool(v, at); Set<GridLayoutGroup>(g => g.AlignShortRows = x); return true; }

            case ("ContentSizeFitter", "horizontalFit"): { var x = Enum<FitMode>(v, at); Set<ContentSizeFitter>(f => f.HorizontalFit = x); return true; }
            case ("ContentSizeFitter", "verticalFit"): { var x = Enum<FitMode>(v, at); Set<ContentSizeFitter>(f => f.VerticalFit = x); return true; }
        }
        // ReadComponent turns this into an "unknown property" fault, so a misspelt key stops the
        // load instead of being ignored.
        return false;
    }

    /// <summary>
    /// Checks the kind first, because enumerating an element of another kind throws an
    /// InvalidOperationException, which PrefabLoader.Load does not catch. An empty list passes and
    /// yields nothing.
    /// </summary>
    JsonElement.ArrayEnumerator Array(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw Fault(e, $"{at}: expected a list");

    JsonElement.ObjectEnumerator Object(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw Fault(e, $"{at}: expected an object");

    /// <summary>
    /// Takes the JSON literals only; the text "true" or the number 1 is a fault.
    /// </summary>
    bool Bool(JsonElement e, string at) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault(e, $"{at}: expected true or false"),
    };

    /// <summary>
    /// The finite test is needed because a number too large for a float, such as 1e39, can be read
    /// as infinity without TryGetSingle failing.
    /// </summary>
    float Float(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Fault(e, $"{at}: expected a number");

    /// <summary>
    /// Refuses fractions such as 2.5 and numbers beyond the 32-bit range such as 3000000000;
    /// nothing is rounded or cut off.
    /// </summary>
    int Int(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Fault(e, $"{at}: expected a whole number");

    /// <summary>
    /// An empty text passes; a JSON null does not, which is why the result of GetString cannot be
    /// null here.
    /// </summary>
    string Str(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fault(e, $"{at}: expected a text");

    /// <summary>
    /// The length must be exactly 2 before the elements are indexed. A fault in one of the numbers
    /// points at that element, not at the pair.
    /// </summary>
    Vector2 Vec(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            throw Fault(e, $"{at}: expected [x, y]");
        return new Vector2(Float(e[0], at), Float(e[1], at));
    }

    /// <summary>[all], [horizontal, vertical] or [left, right, top, bottom].</summary>
    float[] Padding(JsonElement e, string at)
    {
        // The plain number form: 8 gives 8 on all four sides.
        if (e.ValueKind == JsonValueKind.Number)
        {
            var all = Float(e, at);
            return [all, all, all, all];
        }
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (2 or 4))
            throw Fault(e, $"{at}: expected a number, [horizontal, vertical] or [left, right, top, bottom]");
        if (e.GetArrayLength() == 2)
        {
            // [10, 4] becomes left 10, right 10, top 4, bottom 4.
            var h = Float(e[0], at);
            var v = Float(e[1], at);
            return [h, h, v, v];
        }
        return [Float(e[0], at), Float(e[1], at), Float(e[2], at), Float(e[3], at)];
    }

    /// <summary>
    /// The leading '#' is tested separately, so the format does not depend on whether TryParseHex
    /// insists on one.
    /// </summary>
    Color Colour(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString(), out var c) && e.GetString()!.StartsWith('#')
            ? c
            : throw Fault(e, $"{at}: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");

    /// <summary>
    /// Member names are matched with case. TryParse also takes numbers written as text, so
    /// IsDefined is there to refuse one that no member has. System.Enum is spelt out because this
    /// method's own name hides it.
    /// </summary>
    T Enum<T>(JsonElement e, string at) where T : struct, System.Enum =>
        e.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(e.GetString(), false, out var x) && System.Enum.IsDefined(x)
            ? x
            : throw Fault(e, $"{at}: expected one of {string.Join(", ", System.Enum.GetNames<T>())}");
}
