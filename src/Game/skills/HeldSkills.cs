using Game.Members;

namespace Game.Skills;

/// <summary>
/// A member's skills as the member pass walks them every second: the main skill and the skill behind each
/// index of the member's list, found once and used again while neither that list nor the player's skill
/// index has changed since. Held skills with a gap (an index without a skill, or no main skill) are looked up
/// every time, as a skill added later could fill it.
/// </summary>
internal sealed class HeldSkills
{
    SkillManager? owner;
    int generation;
    int memberId;
    bool complete;
    Few few;
    int count;
    Skill?[]? many;

    [System.Runtime.CompilerServices.InlineArray(6)]
    struct Few
    {
        Skill? first;
    }
    // The member's list as it stood when the skills were found: compared without reaching each skill.
    int[] indexIds = [];

    public Skill? Main { get; private set; }

    /// <summary>The skill of each index of the member's list, in its order; null where the index has none.</summary>
    public ReadOnlySpan<Skill?> Skills => many ?? ((ReadOnlySpan<Skill?>)few)[..count];

    public bool IsFor(SkillManager manager, int indexGeneration, Member member) =>
        complete && owner == manager && generation == indexGeneration && memberId == member.id
        && System.Runtime.InteropServices.CollectionsMarshal.AsSpan(member.skillList).SequenceEqual(indexIds);

    public void Fill(SkillManager manager, int indexGeneration, Member member)
    {
        owner = manager;
        generation = indexGeneration;
        memberId = member.id;
        var list = member.skillList;
        if (indexIds.Length != list.Count)
            indexIds = new int[list.Count];
        list.CopyTo(indexIds);
        count = list.Count;
        many = count > 6 ? new Skill?[count] : null;
        Span<Skill?> skills = many ?? ((Span<Skill?>)few)[..count];
        complete = true;
        for (var i = 0; i < count; i++)
        {
            skills[i] = manager.GetSkillByIndexId(list[i]);
            complete &= skills[i] != null;
        }
        Main = count == 0 ? null : manager.GetMainSkillOf(member.id);
        complete &= count == 0 || Main != null;
    }
}
