/*
 * Runs three outside posts, numbered 0 to 2, on two maps in workWpData: dicMember holds who is on
 * a post, dicTime the steps left before it pays. setMemberId fills a post and starts the timer of
 * posts 0 and 1, while post 2 waits for StartStoneRun to take the stake. StepPosts counts the
 * timers down, lets toRewardWorkWp pay when one runs out and starts the next period. A failed
 * stone report goes on to xieRenMember, which drops both entries and returns the member to study.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Save;
using Game.Goods;
using Game.Members;

namespace Game.Company;

/// <summary>The outside posts: the security captain and the bodyguard pay each period; the stone miner reports on paid runs.</summary>
public sealed partial class WorkManager
{
    public const string StoneRunText = "开始开采原石";
    public const string DismissTip = "卸任成功";
    public const string DismissRefundText = "卸任成功， {0}的金钱返还了";
    public const string CaptainPayText = "富豪老板为保安业务给您支付了{0}金钱的佣金";
    public const string GuardPayText = "富豪老板为保镖业务给您支付了{0}金钱的佣金";
    public const string StoneGainText = "您的弟子开采出优势原石，赚取了{0}的金钱";
    public const string StoneLossText = "您的弟子开采出劣质原石，亏损了金钱，丧气的回来了";
    /// <summary>
    /// Returned by getIndexByMemberId for a member on no post; PostIndex turns it into -1.
    /// </summary>
    public const string NoPost = "100";
    const int StonePost = 2;

    /// <summary>The least level of each post's member: the captain, the bodyguard, the stone miner.</summary>
    public static readonly IReadOnlyList<int> PostLevels = [5, 7, 1];

    /// <summary>
    /// Indexed by post number, in the same order as PostLevels, WorkDefine.TIME_LIST and
    /// WorkDefine.YJ_LIST, so a change of order must be made in all four.
    /// </summary>
    static readonly MemberJob[] PostJobs = [MemberJob.JOB_WORK_BADZ, MemberJob.JOB_WORK_TSBB, MemberJob.JOB_WORK_YSKCS];

    static string Key(int post) => post.ToString(CultureInfo.InvariantCulture);

    static int PostIndex(string key) => key switch { "0" => 0, "1" => 1, "2" => 2, _ => -1 };

    /// <summary>Puts a member on an empty post; the captain's and the bodyguard's pay starts counting at once.</summary>
    public void setMemberId(Member member, int post, int remove)
    {
        if (remove != 0 || post is < 0 or > StonePost)
            return;
        var members = MemberManager.getInstance();
        members.ChangeMemberState(member, post == StonePost ? NpcState.NpcStone : NpcState.NpcWorkWp, true);
        members.SetMemberJob(member, PostJobs[post], true);
        // Overwrites any earlier entry without resetting that member's job or state, so the post
        // must be empty beforehand.
        workWpData.dicMember[Key(post)] = member.id;
        if (post != StonePost)
            setTimeByIndex(post, 0);
        save(1);
    }

    public Member? getWorkMemberByIndex(int post) =>
        workWpData.dicMember.TryGetValue(Key(post), out var id) ? MemberManager.getInstance().GetMemberById(id) : null;

    /// <summary>
    /// Only a remove of 1 deletes the timer; other values set it back to the post's full period,
    /// 300, 300 or 180.
    /// </summary>
    public void setTimeByIndex(int post, int remove)
    {
        if (remove == 1)
            workWpData.dicTime.Remove(Key(post));
        else if (post is >= 0 and <= StonePost)
            workWpData.dicTime[Key(post)] = WorkDefine.TIME_LIST[post];
    }

    /// <summary>Whether the stone miner is on a run.</summary>
    public bool IsMining => workWpData.dicTime.ContainsKey(Key(StonePost));

    /// <summary>Stakes a stone-mining run; false, with the treasury's tip, when the coin does not cover it.</summary>
    public bool StartStoneRun()
    {
        // The cost check comes last, so its tip appears only when a miner is posted and idle.
        if (getWorkMemberByIndex(StonePost) == null || IsMining || !TreasManager.checkCost(TreasManager.COIN, WorkDefine.WORK_WP_COIN_REQ, true))
            return false;
        TreasManager.changeResByType(TreasManager.COIN, -WorkDefine.WORK_WP_COIN_REQ, false);
        setTimeByIndex(StonePost, 0);
        toSetRecord(StoneRunText);
        save(1);
        return true;
    }

    void StepPosts()
    {
        // Walks post numbers rather than dicTime itself, because the body rewrites and removes
        // entries.
        for (var post = 0; post <= StonePost; post++)
        {
            if (!workWpData.dicTime.TryGetValue(Key(post), out var left))
                continue;
            // A timer at 0 is still an entry and pays on the next call: 180 reaches 0 after 180
            // calls and reports on the 181st.
            if (left - 1 >= 0)
            {
                workWpData.dicTime[Key(post)] = left - 1;
                continue;
            }
            var succeeded = toRewardWorkWp(post);
            // Restarted before a failed miner is taken off, since xieRenMember removes the timer;
            // the other way round would leave one running on an empty post.
            setTimeByIndex(post, 0);
            if (!succeeded)
                xieRenMember(Key(post), 0);
        }
    }

    /// <summary>Pays a post for its period; false only when a stone-mining report failed.</summary>
    public bool toRewardWorkWp(int post)
    {
        var text = "";
        var amount = 0;
        var result = true;
        switch (post)
        {
            case 0 or 1:
                amount = WorkDefine.YJ_LIST[post];
                text = string.Format(CultureInfo.InvariantCulture, post == 0 ? CaptainPayText : GuardPayText, amount);
                break;
            case StonePost:
                var reports = DataManager.GetInt(SaveKeyDefine.WORK_WP_KC_COUNT);
                DataManager.SetInt(SaveKeyDefine.WORK_WP_KC_COUNT, reports + 1);
                TaskManager.getInstance().completeTask(TaskComFunc.TYPE_11, -1, null);
                var r = Rng.Next(0, 100);
                // The first report ever counted succeeds whatever the roll and takes the high
                // yield of 360000; later ones succeed on rolls 0 to 84.
                if (reports == 0 || r < WorkDefine.WORK_WP_YSKCS_SUCC_PROB)
                {
                    amount = reports == 0 || Rng.Next(0, 100) < HighYieldChance() ? WorkDefine.WORK_WP_GET_COIN_YSKCS_HIGHT : WorkDefine.WORK_WP_GET_COIN_YSKCS_NOMALE;
                    text = string.Format(CultureInfo.InvariantCulture, StoneGainText, amount);
                }
                else
                {
                    // A failed report still adds 168000 coin; the false result is what makes
                    // StepPosts empty the post.
                    amount = WorkDefine.WORK_WP_YSKCS_FAIL_COIN_YSKCS;
                    text = StoneLossText;
                    result = false;
                }
                break;
        }
        // A post outside 0 to 2 leaves the text empty, so nothing is paid or recorded and the
        // result stays true.
        if (text != "")
        {
            TreasManager.changeResByType(TreasManager.COIN, amount, false);
            toSetRecord(text);
        }
        return result;
    }

    /// <summary>
    /// Percent chance of the high yield: 10, or 20 when the miner has the character.
    /// </summary>
    int HighYieldChance() =>
        MemberManager.getInstance().MemberHasCharacter(getWorkMemberByIndex(StonePost), (int)MemberCharacter.CHARACTER_12)
            ? WorkDefine.WORK_WP_YSKCS_HIGHT_PROB + WorkDefine.WORK_WP_YSKCS_SHANG_PROB
            : WorkDefine.WORK_WP_YSKCS_HIGHT_PROB;

    /// <summary>Takes the member off a post; the dismiss button (forced) gives a running stone run's return back.</summary>
    public void xieRenMember(string key, int forced)
    {
        if (forced == 1)
        {
            // Must run before the timer is removed, as IsMining only tests for its entry. An
            // unforced removal skips this, the failed report having already paid the same 168000.
            if (key == Key(StonePost) && IsMining)
            {
                TreasManager.changeResByType(TreasManager.COIN, WorkDefine.WORK_WP_YSKCS_FAIL_COIN_YSKCS, false);
                toSetRecord(string.Format(CultureInfo.InvariantCulture, DismissRefundText, WorkDefine.WORK_WP_YSKCS_FAIL_COIN_YSKCS));
            }
            else
            {
                TipsManager.AddTips(DismissTip);
            }
        }
        if (!workWpData.dicMember.TryGetValue(key, out var id))
            return;
        workWpData.dicTime.Remove(key);
        workWpData.dicMember.Remove(key);
        var members = MemberManager.getInstance();
        // A holder no longer on the roster is skipped, yet the post has been emptied and is saved.
        if (members.GetMemberById(id) is { } member)
        {
            members.SetMemberJob(member, MemberJob.JOB_YG, true);
            members.ChangeMemberState(member, NpcState.NpcStudy, true);
        }
        save(1);
    }

    public string getIndexByMemberId(int id)
    {
        foreach (var (key, memberId) in workWpData.dicMember)
        {
            if (memberId == id)
                return key;
        }
        return NoPost;
    }

    /// <summary>A post stands empty while a member who fits it is free.</summary>
    public bool hasToShowWp()
    {
        var members = MemberManager.getInstance();
        var posts = workWpData.dicMember;
        for (var post = 0; post <= StonePost; post++)
        {
            // One vacant post with a fitting free member is enough; a posted id counts as filled
            // without a roster check.
            if (!posts.ContainsKey(Key(post)) && members.HasFreeMember(PostLevels[post]))
                return true;
        }
        return false;
    }
}
