using System.Text.Json.Serialization;
using Engine.Scene;
using Game.Core.Config;
using Game.Core.Config.Rules;
using Game.Core.Save;
using Game.Core.UI;

namespace Game.Core.Modules;

/// <summary>What the game's modules registered, combined once for the whole run.</summary>
public sealed class ModuleRegistry
{
    readonly List<Starter<GameObject>> bootManagers = new();
    readonly List<Starter<object?>> playManagers = new();
    readonly List<JsonSerializerContext> recordContexts = new();
    readonly List<SavedFields> savedLists = new();
    readonly List<IContentRule> rules = new();
    readonly List<IContentRule> rulesNeededToRun = new();
    readonly List<ITable> tables = new();
    readonly Dictionary<EnumUIType, PanelEntry> panels = new();
    readonly Dictionary<string, string[]> scriptLayouts = new(StringComparer.Ordinal);
    readonly Dictionary<(int id, int step), Action> guideScreens = new();
    readonly string module = "";

    // A manager's place in its start-up sequence, who registered it, and how it is made.
    sealed record Starter<T>(int Order, string Module, Type Manager, Action<T> Create);

    /// <summary>A panel's registration: its script (null for a screen still to come) and how it opens.</summary>
    public sealed record PanelEntry(EnumUIType Type, Type? Script, bool CloseOther, bool Closable, int Zorder);

    public ModuleRegistry(IEnumerable<GameModule> modules)
    {
        foreach (var each in modules)
        {
            module = each.GetType().Name;
            each.Register(this);
        }
        module = "";
        bootManagers.Sort((a, b) => a.Order.CompareTo(b.Order));
        playManagers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>
    /// A manager made when the game starts, on the object that lives through every scene. The order is
    /// its place in the start-up sequence: lower starts first, and no two managers share a place.
    /// </summary>
    public void BootManager<T>(int order, Func<GameObject, T> create) => Add(bootManagers, new(order, module, typeof(T), gm => create(gm)));

    /// <summary>A manager made when play enters the main scene, at its place (order) in that sequence.</summary>
    public void Manager<T>(int order, Func<T> create) => Add(playManagers, new(order, module, typeof(T), _ => create()));

    void Add<T>(List<Starter<T>> list, Starter<T> starter)
    {
        if (list.Find(m => m.Order == starter.Order) is { } taken)
            throw new InvalidOperationException($"{module}: start-up place {starter.Order} of {starter.Manager.Name} is already taken by {taken.Manager.Name} of {taken.Module}");
        list.Add(starter);
    }

    /// <summary>The generated JSON metadata of the records the module saves.</summary>
    public void Records(JsonSerializerContext context) => recordContexts.Add(context);

    /// <summary>The saved fields of an element type whose list records a flush writes element by element.</summary>
    public void SavedList(SavedFields fields) => savedLists.Add(fields);

    /// <summary>Tables the module reads through row types: each is read into its rows when the tables load.</summary>
    public void Tables(params ITable[] read) => tables.AddRange(read);

    /// <summary>A concern of the content check; one whose faults would break play runs on every start, the others in the full check.</summary>
    public void Rule(IContentRule rule, bool neededToRun = false)
    {
        rules.Add(rule);
        if (neededToRun)
            rulesNeededToRun.Add(rule);
    }

    /// <summary>A panel the module's script T drives, opened from its layout "Prefabs/" + the identifier's name.</summary>
    public void Panel<T>(EnumUIType type, bool closeOther = false, bool closable = true, int zorder = GameDefine.UI_DEFAULT_ZORDER) where T : UIBase =>
        AddPanel(new PanelEntry(type, typeof(T), closeOther, closable, zorder));

    /// <summary>How a screen of the module that is not built yet will open (asking for it tells the player it is to come).</summary>
    public void PanelToCome(EnumUIType type, bool closeOther = false, bool closable = true, int zorder = GameDefine.UI_DEFAULT_ZORDER) =>
        AddPanel(new PanelEntry(type, null, closeOther, closable, zorder));

    void AddPanel(PanelEntry entry)
    {
        if (!panels.TryAdd(entry.Type, entry))
            throw new InvalidOperationException($"{module}: panel {entry.Type} is registered twice");
    }

    /// <summary>The layouts a script looks its parts up in, where they are not the one named like the script (its file name).</summary>
    public void Layouts(string script, params string[] layouts) => scriptLayouts[script] = layouts;

    /// <summary>
    /// What a tutorial step opens by itself when it becomes current, and again when a new start resumes
    /// at it (the tutorial's own skill choice, say).
    /// </summary>
    public void GuideScreen(int id, int step, Action open)
    {
        if (!guideScreens.TryAdd((id, step), open))
            throw new InvalidOperationException($"{module}: guide step {id},{step} already opens a screen");
    }

    /// <summary>The screen a tutorial step opens by itself, or null.</summary>
    public Action? GuideScreenOf(int id, int step) => guideScreens.GetValueOrDefault((id, step));

    /// <summary>Makes the managers that start with the game, in their order, on the object that lives through every scene.</summary>
    public void StartBootManagers(GameObject gm) => bootManagers.ForEach(m => m.Create(gm));

    /// <summary>Makes the managers that start with play, in their order.</summary>
    public void StartPlayManagers() => playManagers.ForEach(m => m.Create(null));

    /// <summary>The managers that start with the game, in their start-up order (for the start-up test).</summary>
    public IEnumerable<Type> BootManagerTypes => bootManagers.Select(m => m.Manager);

    public IEnumerable<Type> PlayManagerTypes => playManagers.Select(m => m.Manager);

    public IReadOnlyList<JsonSerializerContext> RecordContexts => recordContexts;

    public IReadOnlyList<SavedFields> SavedLists => savedLists;

    public IReadOnlyList<IContentRule> Rules => rules;

    public IReadOnlyList<ITable> TablesRead => tables;

    public IReadOnlyList<IContentRule> RulesNeededToRun => rulesNeededToRun;

    public IReadOnlyDictionary<EnumUIType, PanelEntry> Panels => panels;

    public IReadOnlyDictionary<string, string[]> ScriptLayouts => scriptLayouts;
}
