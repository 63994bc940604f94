using Game.Company;
using Game.Core;
using Game.Core.Save;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Modes;
using Game.Platform;

namespace Game.Skills;

// The room's staff posts, which shorten a research unit; the elder's lecture; the adverts that cut a research short.
public sealed partial class SkillManager
{
    public const int positionCount = 4;
    public static readonly int[] positionSpeedUp = [8, 3, 3, 3];
    /// <summary>Seconds of cool-down after a lecture.</summary>
    public int explainCDTime = 300;
    /// <summary>Seconds a lecture lasts; the room starts it.</summary>
    public const int ExplainSeconds = 30;
    const int CharacterOfTeaching = 7;

    public readonly ResearchAdvert advert = new(Adverts, EventID.EVENT_AD_SKILL, GameDefine.AD_SKILL, GameDefine.AD_POS_SKILL);

    float secondsPerUnit = 1f;
    ClockSlot? research;

    static readonly SavedRecord<int[]> Adverts = SavedText.Numbers(SaveKeyDefine.AD_SKILL, "功法研究的广告次数", 3, "已恢复为默认值。");

    /// <summary>World seconds per research unit: 1, shortened by the staff, the policy and the cauldrons.</summary>
    public static float studyPerTime
    {
        get => getInstance().secondsPerUnit;
        set => getInstance().SetSecondsPerUnit(value);
    }

    void SetSecondsPerUnit(float seconds)
    {
        secondsPerUnit = seconds;
        if (research != null)
            research.Period = seconds;
    }

    void StartSteps()
    {
        var clock = WorldClock.Current;
        research = clock.Register(this, "skill research", TimeGoing, period: secondsPerUnit);
        clock.Register(this, "lecture", Going);
        EventManager.Register(this, EventID.EVENT_REMOVE_MEMBER);
    }

    public override void OnDestroy() => EventManager.Remove(this);

    void LoadList()
    {
        advert.Load();
        posts.Load();
    }

    // ---- posts ----

    public bool SetPositionByMember(int position, Member member)
    {
        posts.Appoint(position, member);
        return true;
    }

    public void FireEmploy(int position, bool tips) => posts.Dismiss(position, tips);

    public int GetPositionDictCount() => posts.Held.Count;

    public void SavePositionData() => posts.Save();

    public void ReCalculateStudyPerTime()
    {
        var members = MemberManager.getInstance();
        var staff = 0;
        foreach (var (post, memberId) in posts.Held)
        {
            if (members.GetMemberById(memberId) is { } member)
                staff += positionSpeedUp[post] + GetCharacterExtend(member);
        }
        var policy = PolicyManager.getInstance().GetStudyLevelByEffectType(7) >= 1 ? 20 : 0;
        var cauldrons = GodDingManager.getInstance().GetSkillEffect();
        SetSecondsPerUnit(1f / ((staff + policy + cauldrons) / 100f + 1f));
    }

    public static int GetCharacterExtend(Member member) =>
        MemberManager.getInstance().MemberHasCharacter(member, CharacterOfTeaching) ? 20 : 0;

    public void HandleEvent(EventData data) => posts.MemberLeft(data);

    // ---- the lecture ----

    /// <summary>One second of the lecture and its cool-down.</summary>
    public void Going()
    {
        if (Base.explainCDTime >= -1)
            Base.explainCDTime--;
        if (Base.explainTime < 0)
            return;
        Base.explainTime--;
        SetAddExpState(OtherState.SkillTeach);
        if (Base.explainTime <= 0)
        {
            Base.explainCDTime = explainCDTime;
            SetAddExpState(OtherState.None);
        }
    }

    public static void SetAddExpState(OtherState state)
    {
        foreach (var member in MemberManager.getInstance().getMemberList())
        {
            if (state == OtherState.SkillTeach && member.otherState == OtherState.SkillTeach)
                return;
            member.otherState = state;
        }
    }

    // ---- adverts ----

    public void ShowAd() => advert.ShowAd(ShowAdCallback);

    /// <summary>The reward of an advert: the running research loses reduceTime units. Late, with no advert left or none running, it changes nothing.</summary>
    public void ShowAdCallback()
    {
        if (!GetIsStudying() || advert.adTimes <= 0)
            return;
        Base.studyingLeftTime = advert.Reward(Base.studyingLeftTime);
        EventData.CreateEvent(EventID.EVENT_AD_SKILL_CALLBACK).Send();
        advert.SaveAdData();
    }
}
