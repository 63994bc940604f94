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
    int[] ids = [];
    bool complete;
    Skill?[] skills = [];

    public Skill? Main { get; private set; }

    /// <summary>The skill of each index of the member's list, in its order; null where the index has none.</summary>
    public ReadOnlySpan<Skill?> Skills => skills;

    public bool IsFor(SkillManager manager, int indexGeneration, Member member)
    {
        if (!complete || owner != manager || generation != indexGeneration || memberId != member.id || ids.Length != member.skillList.Count)
            return false;
        for (var i = 0; i < ids.Length; i++)
        {
            if (ids[i] != member.skillList[i])
                return false;
        }
        return true;
    }

    public void Fill(SkillManager manager, int indexGeneration, Member member)
    {
        owner = manager;
        generation = indexGeneration;
        memberId = member.id;
        if (ids.Length != member.skillList.Count)
        {
            ids = new int[member.skillList.Count];
            skills = new Skill?[ids.Length];
        }
        member.skillList.CopyTo(ids);
        complete = true;
        for (var i = 0; i < ids.Length; i++)
        {
            skills[i] = manager.GetSkillByIndexId(ids[i]);
            complete &= skills[i] != null;
        }
        Main = ids.Length == 0 ? null : manager.GetMainSkillOf(member.id);
        complete &= ids.Length == 0 || Main != null;
    }
}
