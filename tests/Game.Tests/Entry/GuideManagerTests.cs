/*
 * Checks GuideManager's tutorial position, a guide and step pair, against a small table made for
 * these tests. Start lays that table over the assets and boots to the login with given
 * preferences, from which the manager reads its record for the current archive. Tests then report
 * steps through completeGuide or switch the archive, and compare the position (At), the stored
 * record (Saved), the overlay and the events sent. Position 0,0 means the tutorial is over. Saves
 * pass through DataManager's queue, so it has to be drained before a stored record is compared.
 */
using Engine.Assets;
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.Guide;
using Game.Core.Login;
using Game.Core.UI;
using Game.Tests.Config;

namespace Game.Tests.Entry;

/// <summary>
/// GuideManager is reached through its singleton, so each test has to call Start before using
/// Guide.
/// </summary>
public class GuideManagerTests
{
    /// <summary>
    /// The fixture's cells are matched to these names by position, so a change of order here
    /// changes the meaning of each row.
    /// </summary>
    static readonly string[] Columns = ["guideType", "name", "desc", "isBoss", "easyDone", "toId", "willSave", "willSaveToId", "point"];

    // Guide 1: a plain step, a checkpoint, a jump to guide 4; guide 4: a talk step and the last row.
    // Row 6,1 is a checkpoint that resumes elsewhere; 6,2 one that resumes at itself; 6,3 names a
    // resume target without being a checkpoint.
    static readonly string Fixture = ConfigFixture.Table(Columns,
        ("1,1", ["0", "", "", "", "", "", "", "", ""]),
        ("1,2", ["0", "", "", "", "", "", "1", "", ""]),
        ("1,3", ["0", "", "", "", "", "4", "", "", ""]),
        ("4,1", ["1", "秘书", "你好", "0", "1", "", "", "", "p41"]),
        ("4,2", ["2", "", "点这里", "", "", "", "", "", ""]),
        ("5,1", ["1", "", "", "", "1", "", "", "", ""]),
        ("6,1", ["0", "", "", "", "", "", "1", "5", ""]),
        ("6,2", ["0", "", "", "", "", "", "1", "", ""]),
        ("6,3", ["0", "", "", "", "", "", "", "5", ""]));

    /// <summary>
    /// Without preferences the game begins as a new archive, 1_1, at step 1,1.
    /// </summary>
    static TestGame Start(IPreferences? prefs = null)
    {
        var assets = new MemoryAssetSource { ["conf/" + ConfigList.GUIDE_CONFIG] = Fixture };
        return TestGame.AtLogin(prefs, assets);
    }

    static GuideManager Guide => GuideManager.getInstance();

    /// <summary>
    /// A tuple lets one assertion compare guide and step together.
    /// </summary>
    static (int, int) At() => (Guide.Position.idGuide, Guide.Position.stepGuide);

    static string Saved(TestGame game)
    {
        // Saves are queued, so without draining the previous record could still be in the
        // preferences.
        DataManager.getInstance().DrainQueue();
        return game.Prefs.GetString(DataManager.getKey(SaveKeyDefine.GUIDE_DATA));
    }

    /// <summary>
    /// A row with willSave set resumes at the first step of its willSaveToId: 6,1 names 5 and gives
    /// 5,1. With no target, as in 6,2, the position stays, and a target without willSave, as in
    /// 6,3, is ignored.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1)]                                  // a new archive starts the tutorial
    [InlineData("{\"idGuide\":6,\"stepGuide\":1}", 5, 1)]     // checkpoint with a resume target
    [InlineData("{\"idGuide\":6,\"stepGuide\":2}", 6, 2)]     // checkpoint resuming at itself
    [InlineData("{\"idGuide\":6,\"stepGuide\":3}", 6, 3)]     // resume target ignored without willSave
    [InlineData("{\"idGuide\":9,\"stepGuide\":9}", 9, 9)]     // a position without a row is kept
    [InlineData("{\"idGuide\":0,\"stepGuide\":0}", 0, 0)]     // the tutorial stays over
    public void The_saved_position_resumes_at_its_checkpoint(string? saved, int id, int step)
    {
        var prefs = new MemoryPreferences();
        // Stored under 1_1, the archive in use when the preferences name no other.
        if (saved != null)
            prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.GUIDE_DATA, saved);
        using var game = Start(prefs);

        Assert.Equal((id, step), At());
        // Guide number 0 alone marks the end; even 9,9, which has no row, still counts as running.
        Assert.Equal(id != 0, Guide.needToDoGuide());
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_ends_the_tutorial_of_that_archive()
    {
        var prefs = new MemoryPreferences();
        var key = "1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.GUIDE_DATA;
        prefs.SetString(key, "{broken");
        using var game = Start(prefs);
        game.ExpectLog("的新手引导记录无法读取");

        Assert.Equal((0, 0), At());
        // Writes out whatever is queued, so that a 0,0 saved over the unreadable record would be
        // noticed by the next check.
        DataManager.getInstance().DrainQueue();
        Assert.Equal("{broken", prefs.GetString(key));
        // The copy sits under a key of its own containing ".unreadable.", and its content is
        // unchanged.
        Assert.Contains(prefs.Keys, k => k.Contains(SaveKeyDefine.GUIDE_DATA + ".unreadable.") && prefs.GetString(k) == "{broken");
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("新手引导"));
    }

    /// <summary>
    /// The record exists but holds another kind of value than text; kept is the text expected in
    /// the copy set aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpyPreferences.NotText), MemberType = typeof(SpyPreferences))]
    public void A_record_not_stored_as_text_is_kept_aside_and_ends_the_tutorial(PrefValue stored, string kept)
    {
        var key = "1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.GUIDE_DATA;
        var prefs = new SpyPreferences().Holding(key, stored);
        using var game = Start(prefs);
        game.ExpectLog("新手引导记录无法读取");

        Assert.Equal((0, 0), At());
        Assert.Contains(prefs.Keys, k => k.Contains(SaveKeyDefine.GUIDE_DATA + ".unreadable.") && prefs.GetString(k) == kept);
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("新手引导"));
    }

    [Fact]
    public void An_unreadable_record_read_again_when_its_archive_is_entered_is_kept_aside_and_told_once()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.GUIDE_DATA, "{broken");
        using var game = Start(prefs);
        game.ExpectLog("新手引导记录无法读取");
        // Touching the singleton makes sure the record has been read once before the archive is
        // entered again.
        _ = Guide;
        game.Host.RunSeconds(2);

        // Entering the archive reads the same broken text a second time, which must add neither a
        // copy nor a notice.
        ArchiveEntry.ReloadArchive();
        game.Host.Step(2);

        Assert.Single(prefs.Keys, k => k.Contains(SaveKeyDefine.GUIDE_DATA + ".unreadable."));
        Assert.Single(PlayerNotices.Current.Pending);
        UITest.Click(game.Host, UIManager.getInstance().GetUIObject(EnumUIType.PanelConfirm)!, "sureBtn");
        // Time for a second notice to come up after the first is dismissed, if one had been
        // queued.
        game.Host.RunSeconds(1);
        Assert.Empty(PlayerNotices.Current.Pending);
        Assert.False(UIManager.getInstance().hasOpen(EnumUIType.PanelConfirm));
    }

    [Fact]
    public void Steps_advance_save_each_move_jump_by_toId_and_end_after_the_last_row()
    {
        using var game = Start();
        var heard = new Recorder();
        EventManager.Register(heard, EventID.EVENT_GUIDE_UPDATE);

        // Only a report of the current step counts. This one neither moves the position nor sends
        // an event.
        Guide.completeGuide(1, 2); // not current
        game.Host.Step(2);
        Assert.Equal((1, 1), At());
        Assert.Empty(heard.Heard);

        Guide.completeGuide(1, 1);
        // The first report has already moved on to 1,2, so the second no longer matches and must
        // not skip a step.
        Guide.completeGuide(1, 1); // a duplicate report of the same step
        Assert.Equal((1, 2), At());
        Assert.Equal("{\"idGuide\":1,\"stepGuide\":2}", Saved(game));

        Guide.completeGuide(1, 2);
        Assert.Equal((1, 3), At());
        Assert.Equal("{\"idGuide\":1,\"stepGuide\":3}", Saved(game)); // not a checkpoint, saved all the same
        Assert.False(UIManager.getInstance().hasOpen(EnumUIType.PanelGuide));

        // Row 1,3 has toId 4, so the tutorial goes to 4,1 and does not look for 1,4.
        Guide.completeGuide(1, 3);
        Assert.Equal((4, 1), At());
        Assert.Equal("{\"idGuide\":4,\"stepGuide\":1}", Saved(game));
        Assert.True(UIManager.getInstance().hasOpen(EnumUIType.PanelGuide)); // a talk step shows the overlay
        // Step 0 matches on the guide number alone: at 4,1 the check for 4,0 holds and the one for
        // 1,0 does not.
        Assert.True(Guide.checkGuide(4, 0));
        Assert.False(Guide.checkGuide(1, 0));

        Guide.completeGuide(4, 1);
        // Guide 4 has no third row and 4,2 names no toId, so the tutorial ends at 0,0.
        Guide.completeGuide(4, 2);
        Assert.Equal((0, 0), At());
        Assert.False(Guide.needToDoGuide());
        Assert.Equal("{\"idGuide\":0,\"stepGuide\":0}", Saved(game));
        Assert.False(UIManager.getInstance().hasOpen(EnumUIType.PanelGuide));

        Guide.completeGuide(0, 0); // the end is final
        Assert.Equal((0, 0), At());
        // Lets outstanding events arrive before counting. The five accepted steps are 1,1, 1,2,
        // 1,3, 4,1 and 4,2; the early, repeated and final 0,0 reports add none.
        game.Host.Step(20);
        Assert.Equal(5, heard.Heard.Count); // one per accepted completion, the last one included
    }

    [Fact]
    public void Targets_register_only_while_a_guide_runs_and_a_target_gone_from_the_screen_counts_as_none()
    {
        using var game = Start();
        // The targets must hang below the UI root, since being detached from it is what the test
        // uses to make one count as gone.
        var root = UIBase.UIRoot!;
        var first = new GameObject("btnA", root);
        var second = new GameObject("btnB", root);

        Guide.registerGuide(first, 1, 1);
        Assert.Same(first, Guide.getNowGuide().obj);
        Guide.registerGuide(second, 1, 1); // a later registration replaces the target
        Assert.Same(second, Guide.getNowGuide().obj);

        // Detached but still referenced here, so the manager has to look at the object's place on
        // screen and not just at whether it has one.
        second.SetParent(null);
        Assert.Null(Guide.getNowGuide().obj);

        Guide.SkipGuide();
        // 0,0 equals the current position after the skip, so it is the ended tutorial that turns
        // the registration away, not a mismatch of steps.
        Guide.registerGuide(first, 0, 0);
        Assert.Null(Guide.getNowGuide().obj);
        Assert.Equal("{\"idGuide\":0,\"stepGuide\":0}", Saved(game));
    }

    [Fact]
    public void The_position_is_read_again_when_another_archive_is_chosen()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("2_1" + DataManager.ArchiveSeparator + SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":0,\"stepGuide\":0}");
        using var game = Start(prefs);
        Assert.True(Guide.needToDoGuide()); // archive 1_1 is new

        DataManager.setNowArchives(2, 1);
        // Reads the record of the archive just chosen. In 2_1 that is 0,0, so the tutorial counts
        // as finished there although it was running in 1_1.
        Guide.getSaveList();
        Assert.False(Guide.needToDoGuide());
    }
}
