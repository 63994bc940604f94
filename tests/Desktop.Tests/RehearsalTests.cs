/*
 * Checks that a rehearsal run on another thread succeeds and leaves this thread's current game and
 * its store alone.
 */
using Engine.Host;
using Engine.Prefs;

namespace Desktop.Tests;

public class RehearsalTests
{
    [Fact]
    public void The_rehearsal_enters_the_main_scene_on_its_own_thread_and_leaves_the_game_untouched()
    {
        var store = new MemoryPreferences();
        using var game = new HeadlessHost(store);
        game.MakeCurrent();
        Exception? failure = null;

        var rehearsal = new Thread(() => failure = Rehearsal.Run());
        rehearsal.Start();
        // The join must come before the result is read.
        rehearsal.Join();

        Assert.Null(failure);
        Assert.Same(game, GameHost.Current);
        Assert.Empty(store.Keys);
    }
}
