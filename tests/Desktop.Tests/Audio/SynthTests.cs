/*
 * Checks the generated sounds by their raw samples: that each listed name gives something audible
 * within full scale, that the loops close smoothly, and that the conversion to PCM clips.
 */
using Desktop.Audio;

namespace Desktop.Tests.Audio;

public class SynthTests
{
    public static readonly TheoryData<string> Names =
    [
        "click", "get_reward", "hold_on", "weapone_apart", "weapone_make", "turn_on_light", "staff_leave", "staff_assume",
        "get_skill_man", "get_skill_girl", "get_drug", "get_weapon", "employ_2", "switch_bag", "gold_pick", "open_ui_book",
        "teach_start", "space_bg", "bgm_seven_day", "bgm_main",
    ];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_the_game_names_is_audible_and_never_clips(string name)
    {
        var samples = Synth.Make(name);
        Assert.NotNull(samples);
        var peak = samples.Max(MathF.Abs);
        // The lower bound catches a sound that is silent or nearly so; above 1 the conversion to
        // PCM would clip.
        Assert.InRange(peak, 0.05f, 1f);
    }

    [Theory]
    [InlineData("space_bg")]
    [InlineData("bgm_seven_day")]
    [InlineData("bgm_main")]
    public void Loops_join_without_a_jump(string name)
    {
        var samples = Synth.Make(name)!;
        var step = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        // The step across the join is no bigger than the steps inside the loop.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= step + 1e-4f);
    }

    [Fact]
    public void Unknown_names_make_nothing_and_pcm_is_clipped_little_endian()
    {
        Assert.Null(Synth.Make("no_such_sound"));
        // Each sample becomes two bytes, low byte first: 2 is held at 32767 (FF 7F), and -1 gives
        // -32767 (01 80), not -32768.
        Assert.Equal(new byte[] { 0xFF, 0x7F, 0x01, 0x80, 0, 0 }, Synth.ToPcm([2f, -1f, 0f]));
    }
}
