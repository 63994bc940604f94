namespace Game.Members;

/// <summary>
/// What the roster opens with: the mode, where the choice goes, and the limits on who is offered.
/// A limit left unset offers everyone.
/// </summary>
public sealed record RosterArgs(PanelMemberOpenType Mode)
{
    /// <summary>Gets the member chosen.</summary>
    public Action<Member>? Chosen { get; init; }

    /// <summary>Gets the members chosen in POWERSYS.</summary>
    public Action<List<Member>>? ChosenMany { get; init; }

    /// <summary>Offers only members of this level and up.</summary>
    public int? Level { get; init; }

    /// <summary>Offers only members of this level and below.</summary>
    public int? MaxLevel { get; init; }

    /// <summary>Members not offered (another post's holder, the member already chosen, members handed in).</summary>
    public IReadOnlyCollection<int> Excluded { get; init; } = [];

    /// <summary>Leaves out the members who hold this job already.</summary>
    public MemberJob? Job { get; init; }

    /// <summary>Leaves out the members in this state.</summary>
    public NpcState? FilterState { get; init; }

    /// <summary>Offers only members staying at this map point.</summary>
    public int? PosMapId { get; init; }

    public bool NeedToFree { get; init; }

    /// <summary>Leaves out the members whose main skill is full.</summary>
    public bool NeedMainSkill { get; init; }

    public bool NeedNoJob { get; init; }

    public bool NeedPower { get; init; }

    /// <summary>A member holding another job is taken without asking to replace it.</summary>
    public bool AllJobs { get; init; }

    /// <summary>Lists another company's members instead of the player's.</summary>
    public int? Company { get; init; }

    /// <summary>Sending members to a map point (BMD): the point, and how they go.</summary>
    public int? MapId { get; init; }

    public NpcMoveType MoveType { get; init; }

    /// <summary>Lists the members already at the map point, with one button handing back all of them.</summary>
    public bool SeekBmd { get; init; }

    /// <summary>The map point's "send all" button: gets every member offered.</summary>
    public Action<List<Member>>? AutoSend { get; init; }

    /// <summary>The map point's "call all back" button.</summary>
    public Action? AllCallBack { get; init; }

    /// <summary>How many members POWERSYS may choose.</summary>
    public int MaxSelNum { get; init; }

    /// <summary>The commission whose success rate the rows show.</summary>
    public int WorkId { get; init; }
}
