/*
 * Checks sound playback by counting the AudioSource components on the managers' host object, where
 * each playing sound holds one and a finished or stopped sound holds none. Start brings the game
 * to the login scene and registers two short clips, which the sound tests then play through
 * SoundManager. The last test is apart from these: it presses G under different settings and looks
 * in the log for an attempt to open the developer screen.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Platform;

namespace Game.Tests.Core;

public class SoundTests
{
    static TestGame Start()
    {
        var game = TestGame.AtLogin();
        // The headless backend knows no sounds of its own: give it two.
        Resources.Of(game.Host).Register(AudioSystem.SoundFolder, path =>
            path is "Sound/space_bg" or "Sound/get_reward" ? new AudioClip(path, 0.5f) : null);
        return game;
    }

    static int Sources() => GameObject.Find(AllManager.HostObjectName)!.Components.OfType<AudioSource>().Count();

    [Fact]
    public void A_loop_never_plays_twice_and_can_start_again_after_it_was_stopped()
    {
        using var game = Start();
        var sound = SoundManager.getInstance();
        sound.PlaySound("space_bg", true);
        // The short name and the full path mean the same loop, so this second call must not add a
        // source.
        sound.PlaySound("Sound/space_bg", true);
        Assert.Equal(1, Sources());

        sound.StopSound("space_bg");
        Assert.Equal(0, Sources());
        sound.PlaySound("space_bg", true);
        Assert.True(sound.IsLooping("space_bg"));
    }

    [Fact]
    public void One_shot_players_are_removed_after_their_clip_and_missing_sounds_play_nothing_unreported()
    {
        using var game = Start();
        NATIVE_CONFIG.isShowLog = 1;
        var sound = SoundManager.getInstance();
        sound.PlaySound("get_reward", false);
        sound.PlaySound("no_such_sound", false);
        // Only get_reward added a source; the unregistered name resolves to a null clip and adds
        // none.
        Assert.Equal(1, Sources());
        Assert.DoesNotContain(game.Logs, line => line.Contains("no_such_sound", StringComparison.Ordinal));
        // The clip lasts 0.5 seconds, so 0.7 is enough for its player to be removed.
        game.Host.RunSeconds(0.7);
        Assert.Equal(0, Sources());
    }

    [Fact]
    public void The_sound_switch_stops_new_sounds_but_not_the_stopping_of_a_running_loop()
    {
        using var game = Start();
        var sound = SoundManager.getInstance();
        sound.PlaySound("space_bg", true);
        sound.soundEnable = false;
        sound.PlaySound("get_reward", false);
        // The one source is the loop that was already running: switching sound off neither ended
        // it nor let the one-shot start.
        Assert.Equal(1, Sources());
        sound.StopSound("space_bg");
        Assert.Equal(0, Sources());

        // The setting reaches the store through the queue, so it is drained before the read. Sound
        // switched off is stored as "1", and the music switch stays as it was.
        DataManager.getInstance().DrainQueue();
        Assert.Equal("1", game.Prefs.GetString("1_1_nowArchivesStr_set_sound_status"));
        Assert.True(sound.musicEnable);
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    public void G_opens_the_developer_screen_only_under_the_switch_and_never_while_typing(bool dev, bool typing, int opened)
    {
        using var game = TestGame.AtLogin();
        game.ExpectLog("PanelGMView is not built yet");
        RunSettings.Current.DevMode = dev;
        if (typing)
        {
            var field = new GameObject("field", UIBase.UIRoot).AddComponent<RectTransform>();
            field.gameObject.AddComponent<Image>();
            // The click puts the input field in focus, so the G that follows counts as typing.
            UITest.Click(game.Host, field.gameObject.AddComponent<InputField>().gameObject);
        }
        UITest.Press(game.Host, Key.G);
        game.Host.Step();
        // The panel is not built, so the logged line is the sign that G tried to open it.
        Assert.Equal(opened, game.Logs.Count(l => l.Contains("PanelGMView is not built yet", StringComparison.Ordinal)));
    }
}
