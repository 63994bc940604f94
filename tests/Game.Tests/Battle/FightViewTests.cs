/*
 * Tests the fight panel in a headless host, where time passes only when a test steps or runs the
 * host, so each wait is picked to land just before or after a delay of the view. A row begins with
 * a SetDamage call whose start flag is true, takes one more SetDamage per turn, and leaves after
 * RemoveBattle. View opens the panel and plays the first turn, Shown reads the numbers over a
 * figure, and Look writes a whole row out as text. The later tests concern reuse: they play a row
 * made from used parts beside a newly built one, with the same calls, and expect both to read the
 * same.
 */
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.World;

namespace Game.Tests.Battle;

/// <summary>The fight view along a battle's life: its rows, the side the player sees, the blows and numbers, the end and the closing.</summary>
public class FightViewTests
{
    static UIManager UI => UIManager.getInstance();

    /// <summary>
    /// Owns the battle world, so each test holds it in a using declaration and the world is
    /// disposed even when an assertion throws.
    /// </summary>
    sealed class View : IDisposable
    {
        public View()
        {
            W = new BattleWorld();
            Host = W.World.Host;
            UI.OpenUI(EnumUIType.PanelFight);
            // The panel is looked up after these steps, and the null-forgiving lookup below relies
            // on it being open by then.
            Host.Step(3);
            Panel = UI.GetUI<PanelFight>(EnumUIType.PanelFight)!;
            // An empty script: no crits, attack 3, the longest delay and the full damage.
            Panel.random = new ScriptedRandom();
        }

        public BattleWorld W { get; }
        public Engine.Host.HeadlessHost Host { get; }
        public PanelFight Panel { get; }

        /// <summary>Shows a battle's start, then one turn with the lives and damage given.</summary>
        public FightItem Play(BattleData battle, List<Member> f, List<Member> e, int fLeft, int eLeft, int[] damage)
        {
            (battle.f_initlife, battle.e_initlife, battle.f_curlife, battle.e_curlife) = (100, 100, 100, 100);
            // The start call brings the row with both sides at full life and no damage. The half
            // second after it lets the figures take their stands, so callers can read sideDict as
            // soon as Play returns.
            Panel.SetDamage(battle, 100, 100, 100, 100, [0, 0], false, f, e, true, null);
            Host.RunSeconds(0.5);
            battle.atkTimes = 1;
            (battle.f_curlife, battle.e_curlife) = (fLeft, eLeft);
            // damage[0] is what side f lost and damage[1] what side e lost; the end flag follows
            // from either life being at or below zero. The row is returned before the blow has
            // played, so a caller has to run the host on before it looks for numbers, bars or the
            // fall.
            Panel.SetDamage(battle, fLeft, eLeft, 100, 100, damage, fLeft <= 0 || eLeft <= 0, f, e, false, null);
            return Panel.Rows[battle.battleIndex].GetComponent<FightItem>()!;
        }

        /// <summary>Two fighters, duels between them by index, and a duel's row that stays to keep the view open.</summary>
        public (Member a, Member b, Func<string, BattleData> duel) Duelists()
        {
            var a = W.Fighter(106, 106, hp: 100, attack: 10);
            var b = W.Fighter(103, 106, hp: 100, attack: 10);
            // Gives a new record on each call, with b as the offense and a as the target. The
            // lives are left at their defaults, so a caller sets them, itself or through Play,
            // before the row starts.
            BattleData Duel(string index) => new() { battleIndex = index, type = BattleType.Single, offenseId = b.id, targetId = a.id };
            Panel.SetDamage(Duel("stay"), 100, 100, 100, 100, [0, 0], false, [a], [b], true, null);
            return (a, b, Duel);
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// Each character is one picture, so the last part of its sprite path is the character itself:
    /// ".../-", ".../7" and ".../0" read as "-70". Inactive pictures are skipped because a number
    /// used again may hold more pictures than its new value needs. A figure without a number gives
    /// an empty string.
    /// </summary>
    static string Shown(GameObject figure) =>
        string.Concat(figure.Children.Where(c => c.GetComponent<Number>() != null)
            .SelectMany(n => n.Children).Where(p => p.ActiveSelf).Select(p => p.GetComponent<Image>()!.Sprite!.Split('/')[^1]));

    /// <summary>
    /// Drives a Number by itself, without the panel. The delay is 0.65 s, so nothing is there at
    /// 0.6 s and all four pictures are at 0.7 s.
    /// </summary>
    [Fact]
    public void A_number_waits_its_delay_shows_one_picture_per_character_rises_and_is_gone_after_two_seconds()
    {
        using var w = new BattleWorld();
        var host = w.World.Host;
        var obj = new GameObject("n", UIBase.UIRoot);
        var number = obj.AddComponent<Number>();
        var start = RectTransform.Of(obj).Position;
        number.SetNumber(-123, 0.65f, NumberType.Two, true);
        host.RunSeconds(0.6);
        Assert.Empty(obj.Children);
        host.RunSeconds(0.1);
        Assert.Equal(["Images/Number2/-", "Images/Number2/1", "Images/Number2/2", "Images/Number2/3"],
            obj.Children.Select(c => c.GetComponent<Image>()!.Sprite));
        // Now at 1.6 s, which is 0.95 s after the number appeared: the rise is complete by then,
        // to three decimals.
        host.RunSeconds(0.9);
        Assert.Equal(Number.RiseUnits, RectTransform.Of(obj).Position.Y - start.Y, 3);
        // Now at 2.8 s, past the 0.65 s delay plus the two seconds the number lives.
        host.RunSeconds(1.2);
        Assert.True(obj.IsDestroyed);

        // The plain case: with no delay the pictures are there after a single step, a positive
        // value brings no sign picture, and NumberType.One takes its pictures from another folder.
        // The number still stands at its starting place.
        var plain = new GameObject("m", UIBase.UIRoot);
        plain.AddComponent<Number>().SetNumber(123, 0, NumberType.One, false);
        host.Step();
        Assert.Equal(["Images/Number1/1", "Images/Number1/2", "Images/Number1/3"], plain.Children.Select(c => c.GetComponent<Image>()!.Sprite));
        Assert.Equal(Vector0(), RectTransform.Of(plain).AnchoredPosition);
    }

    static System.Numerics.Vector2 Vector0() => System.Numerics.Vector2.Zero;

    /// <summary>
    /// The player's company 106 is the target here, so the view has to mirror the battle: side e
    /// goes to the left (sideDict[1]) with its loss of 70, and side f to the right with its loss of
    /// 10.
    /// </summary>
    [Fact]
    public void A_school_battle_against_the_player_shows_the_player_on_the_left_taking_the_battles_target_damage()
    {
        using var v = new View();
        var rival = v.W.Fighter(103, 106, hp: 100, attack: 10);
        var mine = v.W.Fighter(106, 106, hp: 100, attack: 10);
        var battle = new BattleData { battleIndex = "b1", type = BattleType.School, offenseId = 103, targetId = 106 };
        var row = v.Play(battle, [rival], [mine], fLeft: 90, eLeft: 30, damage: [10, 70, 0, 0]);
        v.Host.RunSeconds(0.8);

        Assert.Equal(SectManager.getInstance().getCompanyName(106), UIBase.GetPart<Text>(row.gameObject, "company1").text);
        // All of the side's life is on one member, so exactly one figure stands on the left;
        // figures are named after their member's id.
        var left = Assert.Single(row.sideDict[1]);
        Assert.Equal(mine.id.ToString(System.Globalization.CultureInfo.InvariantCulture), left.Name);
        Assert.Equal("-70", Shown(left));
        Assert.Equal("-10", Shown(row.sideDict[2][0]));
        // The bars follow the mirrored lives: the player's 30 of 100 on the left.
        Assert.Equal((0.3f, 0.9f), (row.OffenseSize, row.TargetSize));
        // The view only shows: the record keeps its own sides and no winner.
        Assert.Equal((103, 106, 0), (battle.offenseId, battle.targetId, battle.winnerId));
    }

    /// <summary>
    /// The third damage entry is 1 and the fourth 0. The left figure therefore strikes with
    /// "attack2" and the number over the right one uses the Number2 pictures, while the left one's
    /// number stays in the Number1 style.
    /// </summary>
    [Fact]
    public void A_duel_turn_shows_critical_styles_and_a_turn_without_damage_still_moves_the_bars()
    {
        using var v = new View();
        var a = v.W.Fighter(106, 106, hp: 100, attack: 10);
        var b = v.W.Fighter(103, 106, hp: 100, attack: 10);
        var duel = new BattleData { battleIndex = "d1", type = BattleType.Single, offenseId = b.id, targetId = a.id };
        var row = v.Play(duel, [a], [b], fLeft: 60, eLeft: 40, damage: [40, 60, 1, 0]);
        // The clip is read at 0.5 s, during the blow; the numbers are read 0.3 s later, once they
        // have appeared.
        v.Host.RunSeconds(0.5);
        Assert.Equal("attack2", row.sideDict[1][0].GetComponent<Engine.Figure.FigureAnimator>()!.CurrentClip);
        v.Host.RunSeconds(0.3);
        var left = row.sideDict[1][0];
        var right = row.sideDict[2][0];
        Assert.Equal("-40", Shown(left));
        Assert.Equal("-60", Shown(right));
        Assert.Contains("Images/Number1/", left.Children.First(c => c.GetComponent<Number>() != null).Children[0].GetComponent<Image>()!.Sprite);
        Assert.Contains("Images/Number2/", right.Children.First(c => c.GetComponent<Number>() != null).Children[0].GetComponent<Image>()!.Sprite);
        // Both numbers stand at their figure's head and read left to right, the right one on its mirrored stand too.
        foreach (var figure in new[] { left, right })
        {
            var number = figure.Children.First(c => c.GetComponent<Number>() != null);
            var pictures = number.Children.Where(c => c.ActiveSelf).Select(c => RectTransform.Of(c).Position.X).ToList();
            // Comparing the positions with their sorted copy proves that the pictures run from
            // left to right. A mirrored figure would otherwise turn the text round with it.
            Assert.Equal(pictures.Order(), pictures);
            var body = RectTransform.Of(figure).CanvasRect;
            Assert.True(RectTransform.Of(number).CanvasRect.Center.Y > body.YMin + 0.75f * body.Height, "the number is not at the head");
        }

        // The first turn's numbers have to be gone before the next turn; otherwise the check that
        // a turn without damage shows none would find the old ones.
        v.Host.RunSeconds(3);
        (duel.atkTimes, duel.f_curlife, duel.e_curlife) = (2, 50, 30);
        v.Panel.SetDamage(duel, 50, 30, 100, 100, [0, 0, 0, 0], false, [a], [b], false, null);
        v.Host.RunSeconds(0.8);
        Assert.DoesNotContain(left.Children, c => c.GetComponent<Number>() != null);
        Assert.Equal((0.5f, 0.3f), (row.OffenseSize, row.TargetSize));
    }

    /// <summary>
    /// A side of five keeps three figures at 35 of 100 life, one for each full tenth, and keeps all
    /// five at 100, where the tenths outnumber the members.
    /// </summary>
    [Fact]
    public void Sides_keep_a_figure_per_tenth_of_life_the_loser_falls_and_the_view_closes_two_seconds_after_its_last_row()
    {
        using var v = new View();
        var mine = Enumerable.Range(0, 5).Select(_ => v.W.Fighter(106, 106, hp: 100, attack: 10)).ToList();
        var bandits = Enumerable.Range(0, 5).Select(_ => v.W.Fighter(103, 106, hp: 100, attack: 10)).ToList();
        var task = new BattleData { battleIndex = "t1", type = BattleType.Task, offenseId = 106, targetId = 801 };
        var row = v.Play(task, mine, bandits, fLeft: 35, eLeft: 100, damage: [65, 0, 0, 0]);
        v.Host.RunSeconds(0.8);
        Assert.Equal(3, row.sideDict[1].Count);
        Assert.Equal(5, row.sideDict[2].Count);

        var second = new BattleData { battleIndex = "t2", type = BattleType.Task, offenseId = 106, targetId = 802 };
        v.Panel.SetDamage(second, 100, 100, 100, 100, [0, 0], false, [mine[0]], [bandits[0]], true, null);
        // With the second battle's row added, the list's content is 1000 units high.
        Assert.Equal(1000, RectTransform.Of(UIBase.GetPart(v.Panel.gameObject, "Content")).SizeDelta.Y);

        // The last blow takes the remaining 35. One second later the row is over, the left figures
        // lie in the "Injured" clip and the end effect hangs on the row.
        task.atkTimes = 2;
        v.Panel.SetDamage(task, 0, 100, 100, 100, [35, 0, 0, 0], true, mine, bandits, false, null);
        v.Host.RunSeconds(1);
        Assert.True(row.isOver);
        Assert.All(row.sideDict[1], f => Assert.Equal("Injured", f.GetComponent<Engine.Figure.FigureAnimator>()!.CurrentClip));
        Assert.NotNull(row.gameObject.FindChild("effects_fight_over_show"));

        // The first row goes while the second battle is still shown, so the view has to stay open;
        // only after the second is removed as well does it close and clear
        // GameLogic.ShowingFightPanel.
        v.Panel.RemoveBattle(task);
        v.Host.RunSeconds(2.2);
        Assert.False(row.gameObject.ActiveInHierarchy);
        Assert.True(UI.hasOpen(EnumUIType.PanelFight));
        v.Panel.RemoveBattle(second);
        v.Host.RunSeconds(2.2);
        Assert.False(UI.hasOpen(EnumUIType.PanelFight));
        Assert.False(GameLogic.ShowingFightPanel);
    }

    /// <summary>
    /// Twelve members meet ten stands, so the last two get no figure, while the other side's two
    /// fill just its first two stands.
    /// </summary>
    [Fact]
    public void A_sides_members_stand_in_order_on_its_ten_stands_a_moment_after_the_row_and_those_past_the_tenth_get_none()
    {
        using var v = new View();
        var mine = Enumerable.Range(0, 12).Select(_ => v.W.Fighter(106, 106, hp: 100, attack: 10)).ToList();
        var bandits = Enumerable.Range(0, 2).Select(_ => v.W.Fighter(103, 106, hp: 100, attack: 10)).ToList();
        var task = new BattleData { battleIndex = "t1", type = BattleType.Task, offenseId = 106, targetId = 801 };
        v.Panel.SetDamage(task, 100, 100, 100, 100, [0, 0], false, mine, bandits, true, null);
        var row = v.Panel.Rows["t1"];
        var item = row.GetComponent<FightItem>()!;
        // Stops 0.05 s short of FigureWait, where both sides must still be empty; the 0.1 s run
        // that follows crosses it by the same margin.
        v.Host.RunSeconds(FightItem.FigureWait - 0.05);
        Assert.All(item.sideDict.Values, side => Assert.Empty(side));

        v.Host.RunSeconds(0.1);
        // Reads the names of the figures from stand P1_1 upward. Single makes the test fail when a
        // stand is empty or holds two figures.
        string[] Standing(string player, int count) =>
            Enumerable.Range(1, count).Select(n => UIBase.GetPart(row, player + "/P1_" + StringUtils.Text(n)).Children.Single().Name).ToArray();
        Assert.Equal(mine.Take(10).Select(m => StringUtils.Text(m.id)), Standing("PLAYER1", 10));
        Assert.Equal(bandits.Select(m => StringUtils.Text(m.id)), Standing("PLAYER2", 2));
        Assert.Equal([10, 2], [item.sideDict[1].Count, item.sideDict[2].Count]);
        // The figures in sideDict must follow the stands' order too, not just match in number.
        Assert.Equal(item.sideDict[1], Enumerable.Range(1, 10).Select(n => UIBase.GetPart(row, "PLAYER1/P1_" + StringUtils.Text(n)).Children[0]));
    }

    /// <summary>
    /// Plays four turns of 3 s each, long enough for each turn's numbers to be taken back before
    /// the next turn asks for some.
    /// </summary>
    [Fact]
    public void Numbers_and_effects_are_used_again_turn_after_turn_each_showing_only_its_own_value()
    {
        using var v = new View();
        var a = v.W.Fighter(106, 106, hp: 100, attack: 10);
        var b = v.W.Fighter(103, 106, hp: 100, attack: 10);
        var duel = new BattleData { battleIndex = "d1", type = BattleType.Single, offenseId = b.id, targetId = a.id };
        var row = v.Play(duel, [a], [b], fLeft: 90, eLeft: 95, damage: [10, 125, 0, 0]);
        v.Host.RunSeconds(3);
        var left = row.sideDict[1][0];
        var right = row.sideDict[2][0];
        // Sets of object references: an object seen in several turns counts once, so their sizes
        // tell how many copies were in use over turns two to four.
        var numbers = new HashSet<GameObject>();
        var effects = new HashSet<GameObject>();
        for (var turn = 2; turn <= 4; turn++)
        {
            (duel.atkTimes, duel.f_curlife, duel.e_curlife) = (turn, 90 - turn, 95 - turn);
            v.Panel.SetDamage(duel, duel.f_curlife, duel.e_curlife, 100, 100, [7, 5, 0, 0], false, [a], [b], false, null);
            // Collected at 0.8 s, while the numbers and attack effects still hang on the figures;
            // after the remaining 2.2 s of the turn the numbers have left them.
            v.Host.RunSeconds(0.8);
            foreach (var figure in new[] { left, right })
            {
                numbers.UnionWith(figure.Children.Where(c => c.GetComponent<Number>() != null));
                effects.UnionWith(figure.Children.Where(c => c.Name.StartsWith("effects_role_attack", StringComparison.Ordinal)));
            }
            // The number that showed "-125" before shows this turn's value alone.
            Assert.Equal("-7", Shown(left));
            v.Host.RunSeconds(2.2);
            Assert.DoesNotContain(left.Children, c => c.GetComponent<Number>() != null);
        }
        // The two numbers of the first turn, taken back after each turn and given out again.
        Assert.Equal(2, numbers.Count);
        Assert.True(effects.Count <= 4, $"{effects.Count} effect copies");
    }

    // Everything a row (or an effect) shows, part by part, with what clips write (the row's own name and its place in the list aside).
    static List<string> Look(GameObject row)
    {
        var lines = new List<string>();
        // Writes a node's line before those of its children, in child order and with the path of
        // names. Comparing two lists thus also compares the tree's shape, its names and the
        // drawing order of its parts.
        void Walk(GameObject node, string path)
        {
            var rect = RectTransform.Of(node);
            // Rising numbers move in world units: their places are compared to a tenth.
            var place = node == row ? "" : FormattableString.Invariant($" at {rect.AnchoredPosition.X:F1}, {rect.AnchoredPosition.Y:F1}");
            var line = $"{path} {node.ActiveSelf}{place} size {rect.SizeDelta} scale {rect.LocalScale}";
            // A node without a CanvasGroup reads as alpha 1 and one without a FigurePart as angle
            // 0, the same as a node whose component holds that value.
            line += FormattableString.Invariant($" alpha {node.GetComponent<CanvasGroup>()?.Alpha ?? 1f:F4} angle {node.GetComponent<Engine.Figure.FigurePart>()?.Angle ?? 0f:F3}");
            if (node.GetComponent<Graphic>() is { } g)
                line += $" {g.Color} {g.Material} {(g as Image)?.Sprite} {(g as Image)?.FillAmount} {(g as Text)?.text}";
            lines.Add(line);
            foreach (var child in node.Children)
                Walk(child, path + "/" + child.Name);
        }
        Walk(row, "row");
        return lines;
    }

    /// <summary>
    /// Removes a lost battle's row and starts the same battle index again after 0.5 s, inside the
    /// two seconds a removed row lingers. The row must come back without any trace of the lost
    /// fight.
    /// </summary>
    [Fact]
    public void The_next_fight_of_a_school_battle_takes_its_lingering_row_back_looking_like_a_new_one()
    {
        using var v = new View();
        var mine = Enumerable.Range(0, 5).Select(_ => v.W.Fighter(106, 106, hp: 100, attack: 10)).ToList();
        var rivals = Enumerable.Range(0, 5).Select(_ => v.W.Fighter(103, 106, hp: 100, attack: 10)).ToList();
        BattleData School(string index) => new() { battleIndex = index, type = BattleType.School, offenseId = 106, targetId = 103 };

        // The first fight is lost: figures fallen, the end effect shown, the row greyed, numbers and effects out.
        var battle = School("s1");
        var first = v.Play(battle, mine, rivals, fLeft: 0, eLeft: 60, damage: [100, 40, 0, 0]);
        v.Host.RunSeconds(1);
        Assert.True(first.isOver);
        Assert.NotNull(first.gameObject.FindChild(FightRow.OverEffect));
        var graphics = new List<Graphic>();
        first.gameObject.GetComponentsInChildren(graphics);
        // Makes sure the first fight really did grey the row; without that, the later comparison
        // would not show that the grey is undone.
        Assert.Contains(graphics, g => g.IsGrey);
        v.Panel.RemoveBattle(battle);
        v.Host.RunSeconds(0.5);

        // The next fight of that battle, beside one shown for the first time, with the same record and fighters.
        var fresh = School("s2");
        foreach (var b in new[] { battle, fresh })
        {
            (b.atkTimes, b.f_initlife, b.e_initlife, b.f_curlife, b.e_curlife) = (2, 100, 100, 100, 100);
            v.Panel.SetDamage(b, 100, 100, 100, 100, [0, 0], false, mine, rivals, true, null);
        }
        var again = v.Panel.Rows["s1"];
        Assert.Same(first.gameObject, again);
        // The row object is the same but its FightItem is another one, so a reference taken in the
        // first fight, such as first, must not be used to read the second.
        Assert.NotSame(first, again.GetComponent<FightItem>());
        Assert.Equal([again, v.Panel.Rows["s2"]], UIBase.GetPart(v.Panel.gameObject, "Content").Children);
        v.Host.RunSeconds(0.5);
        Assert.Equal(Look(v.Panel.Rows["s2"]), Look(again));

        foreach (var b in new[] { battle, fresh })
        {
            (b.atkTimes, b.f_curlife, b.e_curlife) = (3, 80, 50);
            v.Panel.SetDamage(b, 80, 50, 100, 100, [20, 50, 0, 0], false, mine, rivals, false, null);
        }
        v.Host.RunSeconds(0.8);
        Assert.Equal(Look(v.Panel.Rows["s2"]), Look(again));
        // Past the first fight's lingering time the row is still the battle's.
        v.Host.RunSeconds(2);
        Assert.False(again.IsDestroyed);
        Assert.Equal(Look(v.Panel.Rows["s2"]), Look(again));
    }

    /// <summary>
    /// The cases are lost then won, won then lost, and lost twice, so the effect is used again both
    /// with a changed result and with the same one.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_gone_rows_end_effect_shows_the_next_rows_end_as_a_new_one_does(bool firstWon, bool nextWon)
    {
        using var v = new View();
        var (a, b, duel) = v.Duelists();

        var first = duel("d1");
        var row = v.Play(first, [a], [b], fLeft: firstWon ? 60 : 0, eLeft: firstWon ? 0 : 60, damage: [40, 100, 0, 0]);
        v.Host.RunSeconds(2);
        var end = row.gameObject.FindChild(FightRow.OverEffect)!;
        v.Panel.RemoveBattle(first);
        v.Host.RunSeconds(2.2);
        Assert.False(row.gameObject.ActiveInHierarchy);
        // The row has gone but its end effect lives on, waiting for the next row that ends.
        Assert.False(end.IsDestroyed);

        // Two rows end in the same frame: the first takes the effect back, the second builds one.
        var next = new[] { duel("d2"), duel("d3") };
        foreach (var d in next)
        {
            (d.f_initlife, d.e_initlife, d.f_curlife, d.e_curlife) = (100, 100, 100, 100);
            v.Panel.SetDamage(d, 100, 100, 100, 100, [0, 0], false, [a], [b], true, null);
        }
        v.Host.RunSeconds(0.5);
        foreach (var d in next)
        {
            (d.atkTimes, d.f_curlife, d.e_curlife) = (1, nextWon ? 60 : 0, nextWon ? 0 : 60);
            v.Panel.SetDamage(d, d.f_curlife, d.e_curlife, 100, 100, [40, 100, 0, 0], true, [a], [b], false, null);
        }
        GameObject? again = null, built = null;
        // Steps until the effect appears, so the comparison starts in its very first frame. Both
        // rows are looked up in the same pass, which also proves that they end together.
        while (again == null)
        {
            v.Host.Step();
            again = v.Panel.Rows["d2"].FindChild(FightRow.OverEffect);
            built = v.Panel.Rows["d3"].FindChild(FightRow.OverEffect);
        }
        Assert.Same(end, again);
        Assert.NotNull(built);
        // An effect taken back must again be the last child of its row; one left at an earlier
        // place would differ in order from the newly built one.
        Assert.Same(again, v.Panel.Rows["d2"].Children[^1]);
        // The waits add up: the effects are compared 0, 0.3, 1.1 and 3.1 s after they appear.
        foreach (var wait in new[] { 0, 0.3, 0.8, 2 })
        {
            v.Host.RunSeconds(wait);
            Assert.Equal(Look(built!), Look(again));
        }
    }

    [Fact]
    public void A_gone_row_and_the_parts_of_its_fallen_and_standing_figures_fight_again_as_new_ones_do()
    {
        using var v = new View();
        var (a, b, duel) = v.Duelists();

        // The left figure falls and leaves with a hurt effect on it, its row greyed; the right one stands until the row goes.
        var first = duel("d1");
        var row = v.Play(first, [a], [b], fLeft: 0, eLeft: 60, damage: [100, 40, 0, 0]);
        // Taken while both figures still stand, because the left figure itself is destroyed later;
        // its "pose" child is the part that is kept and handed out again.
        var parts = new[] { row.sideDict[1][0], row.sideDict[2][0] }.Select(f => f.FindChild("pose")!).ToArray();
        v.Host.RunSeconds(2.5);
        Assert.True(row.sideDict[1][0].IsDestroyed);
        v.Panel.RemoveBattle(first);
        v.Host.RunSeconds(2.2);
        Assert.False(row.gameObject.ActiveInHierarchy);

        // Two rows start in the same frame: the first takes the row and both figures' parts back, the second builds its own.
        var next = new[] { duel("d2"), duel("d3") };
        // Gives both rows the same turn in the same frame, so any difference between them comes
        // from the used parts. Turn 0 sets the start flag, and a life at or below zero sets the
        // end flag.
        void Turn(int atk, int fLeft, int eLeft, int[] damage)
        {
            foreach (var d in next)
            {
                (d.atkTimes, d.f_initlife, d.e_initlife, d.f_curlife, d.e_curlife) = (atk, 100, 100, fLeft, eLeft);
                v.Panel.SetDamage(d, fLeft, eLeft, 100, 100, damage, fLeft <= 0 || eLeft <= 0, [a], [b], atk == 0, null);
            }
        }
        Turn(0, 100, 100, [0, 0]);
        v.Host.RunSeconds(0.5);
        var rows = next.Select(d => v.Panel.Rows[d.battleIndex].GetComponent<FightItem>()!).ToArray();
        // The gone row itself, set back, is the first one's too.
        Assert.Same(row.gameObject, rows[0].gameObject);
        Assert.Equal(parts, new[] { rows[0].sideDict[1][0], rows[0].sideDict[2][0] }.Select(f => f.FindChild("pose")));
        // The second row must have no part in common with the first; a shared one would be torn
        // between two figures.
        Assert.DoesNotContain(rows[1].sideDict.Values.SelectMany(f => f), f => parts.Contains(f.FindChild("pose")));
        Assert.Equal(Look(rows[1].gameObject), Look(rows[0].gameObject));

        // Blows, numbers, hurt tints and shaking, then a fall, a grey row and the end.
        var turns = new (int f, int e, int[] damage)[] { (70, 80, [30, 20, 1, 0]), (40, 50, [30, 30, 0, 1]), (0, 50, [40, 0, 0, 0]) };
        for (var t = 0; t < turns.Length; t++)
        {
            Turn(t + 1, turns[t].f, turns[t].e, turns[t].damage);
            // Compares 0.1, 0.4, 0.9 and 1.7 s into each turn, so that passing states are checked
            // as well as the final ones.
            foreach (var wait in new[] { 0.1, 0.3, 0.5, 0.8 })
            {
                v.Host.RunSeconds(wait);
                Assert.Equal(Look(rows[1].gameObject), Look(rows[0].gameObject));
            }
        }
        v.Host.RunSeconds(1.5);
        Assert.True(rows[0].isOver);
        Assert.Equal(Look(rows[1].gameObject), Look(rows[0].gameObject));
    }

    /// <summary>
    /// Opens, plays and closes the view four times. Two duels a round need two end effects and four
    /// poses, and from the second round on these must be the same six objects.
    /// </summary>
    [Fact]
    public void A_closed_views_figures_and_end_effects_serve_the_next_view_and_the_pool_stays_the_same_size()
    {
        using var v = new View();
        var a = v.W.Fighter(106, 106, hp: 100, attack: 10);
        var b = v.W.Fighter(103, 106, hp: 100, attack: 10);
        var kept = new HashSet<GameObject>();
        var waiting = new List<int>();
        for (var round = 0; round < 4; round++)
        {
            // The first round uses the view that View opened. Later rounds open it anew, so the
            // panel is looked up again and given its scripted random again.
            if (!UI.hasOpen(EnumUIType.PanelFight))
                UI.OpenUI(EnumUIType.PanelFight);
            v.Host.Step(3);
            var panel = UI.GetUI<PanelFight>(EnumUIType.PanelFight)!;
            panel.random = new ScriptedRandom();
            var duels = new[] { "a", "b" }.Select(n => new BattleData { battleIndex = n + round, type = BattleType.Single, offenseId = b.id, targetId = a.id }).ToArray();
            foreach (var duel in duels)
            {
                (duel.f_initlife, duel.e_initlife, duel.f_curlife, duel.e_curlife) = (100, 100, 100, 100);
                panel.SetDamage(duel, 100, 100, 100, 100, [0, 0], false, [a], [b], true, null);
            }
            v.Host.RunSeconds(0.5);
            foreach (var duel in duels)
            {
                (duel.atkTimes, duel.f_curlife, duel.e_curlife) = (1, 60, 0);
                panel.SetDamage(duel, 60, 0, 100, 100, [40, 100, 0, 0], true, [a], [b], false, null);
            }
            v.Host.RunSeconds(1);
            var shown = new HashSet<GameObject>();
            foreach (var duel in duels)
            {
                var row = panel.Rows[duel.battleIndex].GetComponent<FightItem>()!;
                shown.Add(row.gameObject.FindChild(FightRow.OverEffect)!);
                shown.UnionWith(new[] { row.sideDict[1][0], row.sideDict[2][0] }.Select(f => f.FindChild("pose")!));
            }
            // The first round has nothing to compare with; it only fills the set. The comparison
            // is between sets, so it does not matter which row gets which object.
            if (round > 0)
                Assert.Equal(kept, shown);
            kept = shown;

            // The view closes two seconds after the first row goes, while the second still lingers.
            panel.RemoveBattle(duels[0]);
            v.Host.RunSeconds(1);
            panel.RemoveBattle(duels[1]);
            v.Host.RunSeconds(1.2);
            Assert.False(UI.hasOpen(EnumUIType.PanelFight));
            // Closing the view must not destroy what it lent out, or the next round would have to
            // build new objects.
            Assert.All(kept, k => Assert.False(k.IsDestroyed));
            // A kept effect's parent, once the view is closed, is the object that holds waiting
            // parts. Counting its living children each round would reveal copies that pile up.
            var holder = kept.First(k => k.Name == FightRow.OverEffect).Parent!;
            waiting.Add(holder.Children.Count(c => !c.IsDestroyed));
        }
        Assert.All(waiting, n => Assert.Equal(waiting[0], n));
    }

    /// <summary>
    /// One fighter a side and five a side give the two row layouts.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Risen_numbers_stay_under_the_bars_and_names_in_both_row_layouts(int perSide)
    {
        using var v = new View();
        var mine = Enumerable.Range(0, perSide).Select(_ => v.W.Fighter(106, 106, hp: 100, attack: 10)).ToList();
        var bandits = Enumerable.Range(0, perSide).Select(_ => v.W.Fighter(103, 106, hp: 100, attack: 10)).ToList();
        var task = new BattleData { battleIndex = "t1", type = BattleType.Task, offenseId = 106, targetId = 801 };
        var row = v.Play(task, mine, bandits, fLeft: 90, eLeft: 90, damage: [10, 10, 0, 0]);
        v.Host.RunSeconds(1.7);
        // The lowest bottom edge among both bars and both company names; Y grows upward, so a
        // digit stays clear of the header when its top is below this.
        var header = new[] { "ScrollbarOffense", "ScrollbarTarget", "company1", "company2" }
            .Min(name => RectTransform.Of(UIBase.GetPart(row.gameObject, name)).CanvasRect.YMin);
        var digits = row.sideDict.Values.SelectMany(f => f).SelectMany(f => f.Children)
            .Where(c => c.GetComponent<Number>() != null).SelectMany(n => n.Children).Where(d => d.ActiveSelf).ToList();
        // Every figure shows "-10", three pictures: 6 in total for one a side and 30 for five. The
        // count also guards the check below, which would pass on an empty list.
        Assert.Equal(perSide * 2 * 3, digits.Count);
        Assert.All(digits, d => Assert.True(RectTransform.Of(d).CanvasRect.YMax < header, $"a digit reaches {RectTransform.Of(d).CanvasRect.YMax}, the header starts at {header}"));
    }
}
