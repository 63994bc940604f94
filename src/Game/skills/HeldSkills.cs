using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Game.Members;

namespace Game.Skills;

/// <summary>
/// A member's skills as the member pass walks them every second: the main skill and the skill behind each
/// index of the member's list, found once and used again while neither that list nor the player's skill
/// index has changed since. Held skills with a gap (an index without a skill, or no main skill) are looked up
/// every time, as a skill added later could fill it.
/// A skill the pass has left at its cap is marked settled and not reached again: nothing but a raised cap
/// (which moves the skill index's generation) changes it from outside the pass.
/// </summary>
internal sealed class HeldSkills
{
    // A member holds a handful of skills: kept inline, so the pass reaches no further object for them.
    const int Inline = 6;

    SkillManager? owner;
    int generation;
    int memberId;
    bool complete;
    int count;
    FewSkills fewSkills;
    // The member's list as it stood when the skills were found: compared without reaching each skill.
    FewIds fewIds;
    Skill?[]? manySkills;
    int[]? manyIds;
    // Bit i: the skill of index i is settled (see SkillManager.Settled); indexes from 32 on are never marked.
    uint settled;

    [InlineArray(Inline)]
    struct FewSkills
    {
        Skill? first;
    }

    [InlineArray(Inline)]
    struct FewIds
    {
        int first;
    }

    public Skill? Main { get; private set; }

    /// <summary>The skill of each index of the member's list, in its order; null where the index has none.</summary>
    public ReadOnlySpan<Skill?> Skills => manySkills ?? ((ReadOnlySpan<Skill?>)fewSkills)[..count];

    ReadOnlySpan<int> IndexIds => manyIds ?? ((ReadOnlySpan<int>)fewIds)[..count];

    public bool IsSettled(int index) => index < 32 && (settled & 1u << index) != 0;

    public void Settle(int index)
    {
        if (index < 32)
            settled |= 1u << index;
    }

    public bool IsFor(SkillManager manager, int indexGeneration, Member member) =>
        complete && owner == manager && generation == indexGeneration && memberId == member.id
        && CollectionsMarshal.AsSpan(member.skillList).SequenceEqual(IndexIds);

    public void Fill(SkillManager manager, int indexGeneration, Member member)
    {
        owner = manager;
        generation = indexGeneration;
        memberId = member.id;
        var list = member.skillList;
        count = list.Count;
        manySkills = count > Inline ? new Skill?[count] : null;
        manyIds = count > Inline ? new int[count] : null;
        var skills = manySkills ?? ((Span<Skill?>)fewSkills)[..count];
        list.CopyTo(manyIds ?? ((Span<int>)fewIds)[..count]);
        complete = true;
        settled = 0;
        for (var i = 0; i < count; i++)
        {
            skills[i] = manager.GetSkillByIndexId(list[i]);
            complete &= skills[i] != null;
        }
        Main = count == 0 ? null : manager.GetMainSkillOf(member.id);
        complete &= count == 0 || Main != null;
    }
}
