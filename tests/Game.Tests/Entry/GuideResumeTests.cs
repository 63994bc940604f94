/*
 * Checks that tutorial progress survives a restart. One test plays a new game as far as guide
 * position (2, 1), shuts it down and starts a second game on the same MemoryPreferences, so the
 * saved state is what links the two runs. The theory skips the first run and writes the archive
 * keys and a guide position by hand before logging in. Both tests then go through Continue to
 * reach the main scene, and compare the guide's position and the open panels.
 */
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Tests.Entry;

/// <summary>A player who quits during the tutorial finds it at the step that was showing.</summary>
public class GuideResumeTests
{
    static UIManager UI => UIManager.getInstance();

    static GuideManager Guide => GuideManager.getInstance();

    static (int, int) At() => (Guide.Position.idGuide, Guide.Position.stepGuide);

    static GameObject Panel(EnumUIType type) => UI.GetUIObject(type)!;

    /// <summary>
    /// A missing part or a part without a Text ends in a null reference exception here, so a
    /// renamed child shows up as a crash and not as a failed comparison.
    /// </summary>
    static string Shown(GameObject panel, string part) => TransformHelper.FindChildByName(panel, part)!.GetComponent<Text>()!.text;

    // A returning player taps the title screen, then continues the archive.
    static void Continue(TestGame game)
    {
        // The panel is looked up once and used for both presses. The wait between them gives the
        // title time to react before btnLogin is pressed, and the two seconds after cover the
        // scene change that the assert confirms.
        var login = Panel(EnumUIType.PanelLogin);
        UITest.Click(game.Host, login, "btnClick");
        game.Host.RunSeconds(0.6);
        UITest.Click(game.Host, login, "btnLogin");
        game.Host.RunSeconds(2);
        Assert.Equal(Scenes.SCENE_MAIN, game.Host.ActiveScene);
    }

    [Fact]
    public void Quitting_during_the_secretarys_first_talk_finds_it_again_without_the_story_or_the_naming()
    {
        var prefs = new MemoryPreferences();
        using (var first = TestGame.AtLogin(prefs))
        {
            first.ExpectLog("PanelBigMap is not built yet");
            UITest.Click(first.Host, Panel(EnumUIType.PanelLogin), "btnClick");
            UITest.Click(first.Host, Panel(EnumUIType.PanelStory), "Button");
            first.Host.Step(3);
            var naming = Panel(EnumUIType.PanelGetName);
            naming.FindChild("txtInput")!.GetComponent<InputField>()!.Text = "红岩";
            UITest.Click(first.Host, naming, "btnOk");
            first.Host.Step(3);
            UITest.Click(first.Host, Panel(EnumUIType.PanelKslp), "btnOk");
            first.Host.RunSeconds(1);
            Assert.Equal((2, 1), At());
            // Ends the first run before the second game is built on the same preferences, as a
            // real quit would.
            first.Host.Shutdown();
        }

        using var game = TestGame.AtLogin(prefs);
        Continue(game);

        Assert.Equal((2, 1), At());
        Assert.True(UI.hasOpen(EnumUIType.PanelGuide));
        Assert.Contains("我是您的秘书", Shown(Panel(EnumUIType.PanelGuide), "txtDesc"));
        Assert.False(UI.hasOpen(EnumUIType.PanelStory));
        Assert.False(UI.hasOpen(EnumUIType.PanelGetName));
        Assert.Equal("红岩", BaseDataManager.getInstance().CompanyName);
    }

    /// <summary>
    /// The first two rows save the same position (1, 2). The stored name decides the outcome:
    /// without one the naming dialog returns, with one the guide moves on to (1, 3).
    /// </summary>
    public static TheoryData<int, int, string?, int, int, EnumUIType?> Saved => new()
    {
        // saved step, company name, where it resumes, the dialog it opens
        { 1, 2, null, 1, 2, EnumUIType.PanelGetName },   // quit while naming
        { 1, 2, "红岩", 1, 3, EnumUIType.PanelKslp },    // named, quit before the welcome's OK
        { 1, 3, "红岩", 1, 3, EnumUIType.PanelKslp },
        { 2, 3, "红岩", 2, 3, EnumUIType.PanelGuide },   // a talk step resumes as it was
        { 6, 4, "红岩", 6, 3, EnumUIType.PanelGuide },   // inside the roster: back to the button that opens it
    };

    [Theory]
    [MemberData(nameof(Saved))]
    public void A_saved_step_resumes_where_a_new_start_can_show_it(int id, int step, string? name, int atId, int atStep, EnumUIType? opens)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(ComonSaveKey.FIRST_ENTER_GAME, 1);
        prefs.SetString(ComonSaveKey.NOW_ARCHIVE, "1_1");
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 1, 1);
        // Doubled braces print as single ones, so id 6 and step 4 are stored as
        // {"idGuide":6,"stepGuide":4}. The key prefix has to match the archive named in
        // NOW_ARCHIVE above.
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.GUIDE_DATA, $"{{\"idGuide\":{id},\"stepGuide\":{step}}}");
        if (name != null)
            prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.DEFAULT_SAVE_DATA, SaveJson.Write(new DefaultSaveData { companyName = name, year = 1, month = 1, worldTime = 1 }));
        using var game = TestGame.AtLogin(prefs);
        game.ExpectLog("PanelBigMap is not built yet");

        Continue(game);

        Assert.Equal((atId, atStep), At());
        Assert.False(UI.hasOpen(EnumUIType.PanelStory));
        Assert.True(UI.hasOpen(opens!.Value));
        Assert.Equal(name == null, UI.hasOpen(EnumUIType.PanelGetName));
        // Position (6, 3) alone would not prove that the step can be done, so the guide's target
        // must also be the very button on the new main panel.
        if (atId == 6)
            Assert.Same(Panel(EnumUIType.PanelMain).FindChild("btnCy"), Guide.getNowGuide().obj);
    }
}
