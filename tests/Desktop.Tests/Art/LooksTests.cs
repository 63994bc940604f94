/*
 * Checks the pictures that Looks finds for an image path: that they are not blank, that kinds
 * which must be told apart differ, and that paths with the same key paint the same pixels.
 * Looks.For takes a path and an IconCatalogue and gives a look, whose Paint makes the ArtCanvas
 * that the helpers at the end measure. The catalogues here are fed from small tables in the tests
 * or from none, while the picture paths come partly from the layouts on disk.
 */
using System.Numerics;
using System.Text.Json;
using Desktop.Art;
using Game.Core.Config;

namespace Desktop.Tests.Art;

public class LooksTests
{
    /// <summary>
    /// Five goods of five different types, so that each should get its own shape. The qualities
    /// matter too: the frame test relies on 0 for goods_1011 and 3 for goods_4000.
    /// </summary>
    const string Goods = """
        {
          "field": ["id", "name", "icon", "type", "quality"],
          "datas": {
            "1011": ["1011", "青铜剑", "goods_1011", "1", "0"],
            "4000": ["4000", "洗髓丹", "goods_4000", "5", "3"],
            "3011": ["3011", "金银花", "goods_3011", "6", "0"],
            "5001": ["5001", "铜宝箱", "goods_5001", "10", "1"],
            "2071": ["2071", "金疮药", "goods_2071", "13", "0"]
          }
        }
        """;

    /// <summary>
    /// Answers null for each table asked for, so a look found with it rests on the path alone.
    /// </summary>
    static readonly IconCatalogue NoTables = new(_ => null);

    /// <summary>
    /// A catalogue that knows the goods table and gets null for any other. The text need not be
    /// valid: the broken table test passes one that does not parse.
    /// </summary>
    static IconCatalogue GoodsOnly(string json)
    {
        var goods = ConfigField.Parse(ConfigList.GOODS_CONFIG, json, new List<string>());
        return new IconCatalogue(name => name == ConfigList.GOODS_CONFIG ? goods : null);
    }

    static readonly IconCatalogue SomeGoods = GoodsOnly(Goods);

    // Every picture the shipped layouts name, and one of each kind that panels set from the tables.
    static IEnumerable<string> ScreenPictures()
    {
        var folder = Path.Combine(Engine.Assets.FolderAssetSource.DefaultRoot(), "Prefabs");
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            // JsonDocument refuses comments and trailing commas by default, so both are allowed
            // here for the layouts to parse.
            using var layout = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The document stays open while the caller walks this iterator, and is disposed before
            // the next file is read. GetString makes a string of its own, which stays valid after
            // that.
            foreach (var sprite in Sprites(layout.RootElement))
                yield return sprite;
        }
        // Code sets these paths at run time, so the walk through the layouts need not meet them; a
        // new kind of picture set that way has to be added by hand.
        string[] fromTables = ["Images/Icon/goods_1011", "Images/Icon/goods_4000", "Images/Icon/head_3", "Images/Icon/head_12",
            "Images/Icon/company_icon_6", "Images/Icon/icon_power_type_2", "Images/Icon/some_unlisted_icon", "Images/Number2/7",
            "Images/Common/room_zhiyao_open", "Images/PanelDiceGame/baoxiang_4", "Images/PanelWorkEvent/event_1", "Images/Common/bar_hp"];
        foreach (var path in fromTables)
            yield return path;
    }

    /// <summary>
    /// Walks the whole tree and yields the string value of each property called "sprite", at any
    /// depth. A path used twice is yielded twice, and a "sprite" that is not a string is searched
    /// like any other value.
    /// </summary>
    static IEnumerable<string> Sprites(JsonElement node)
    {
        if (node.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in node.EnumerateObject())
            {
                if (property.Name == "sprite" && property.Value.ValueKind == JsonValueKind.String)
                    yield return property.Value.GetString()!;
                foreach (var inner in Sprites(property.Value))
                    yield return inner;
            }
        }
        else if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in node.EnumerateArray())
                foreach (var inner in Sprites(item))
                    yield return inner;
        }
    }

    /// <summary>
    /// A look passes with a glyph, in which case it is not painted at all, or with at least one
    /// pixel more than 0.9 opaque. The list includes paths that no table or layout need know, such
    /// as never_named, since an unknown path must get a picture too.
    /// </summary>
    [Theory]
    [InlineData("Images/Common/Button_green")]
    [InlineData("Images/Common/money")]
    [InlineData("Images/Common/Diamonds")]
    [InlineData("Images/Icon/head_3")]
    [InlineData("Images/Icon/company_icon_6")]
    [InlineData("Images/Icon/icon_power_type_2")]
    [InlineData("Images/Icon/some_unlisted_icon")]
    [InlineData("Images/Common/room_zhiyao_open")]
    [InlineData("Images/PanelDiceGame/baoxiang_4")]
    [InlineData("Images/PanelWorkEvent/event_1")]
    [InlineData("Images/Number2/7")]
    [InlineData("Images/Nowhere/never_named")]
    [InlineData("Images/Common/num_mask")]
    [InlineData("Images/Common/res_black")]
    [InlineData("Images/Common/progress_bg")]
    [InlineData("Images/PanelLogin/login_bg")]
    [InlineData("Images/PanelStory/glow")]
    public void Every_picture_path_draws_something(string path)
    {
        var look = Looks.For(path, NoTables);
        Assert.True(look.Glyph != null || MostCovered(look.Paint()) > 0.9f, $"{path} is blank");
    }

    [Fact]
    public void The_ok_cancel_and_destructive_buttons_are_green_brown_and_red()
    {
        var green = Centre(Looks.For("Images/Common/Button_green", NoTables).Paint());
        var red = Centre(Looks.For("Images/Common/Button_red", NoTables).Paint());
        Assert.True(green.Y > green.X && green.Y > green.Z, $"green button is {green}");
        Assert.True(red.X > red.Y && red.X > red.Z, $"red button is {red}");
        // Cancel is a brown wood button: warm, but far less red than the destructive one.
        var brown = Centre(Looks.For("Images/Common/Button_brown", NoTables).Paint());
        // The factor of two keeps the buttons apart: brown has less than twice as much red as
        // green, the destructive button more than twice.
        Assert.True(brown.X > brown.Y && brown.Y > brown.Z && brown.X < 2 * brown.Y, $"brown button is {brown}");
        Assert.True(red.X > 2 * red.Y, $"red button is {red}");
    }

    [Fact]
    public void The_tip_bar_is_opaque_so_a_newer_tip_hides_an_older_one()
    {
        // The last argument is a number of decimals: the alpha has to be 1 when rounded to three
        // places.
        Assert.Equal(1f, Centre(Looks.For("Images/Common/tips_bg", NoTables).Paint()).W, 3);
    }

    [Fact]
    public void Goods_of_each_kind_are_told_apart_by_their_shape_and_their_quality_by_the_frame()
    {
        // The order counts: the frame checks below take the first entry for quality 0 and the
        // second for quality 3.
        string[] kinds = ["Images/Icon/goods_1011", "Images/Icon/goods_4000", "Images/Icon/goods_3011", "Images/Icon/goods_5001", "Images/Icon/goods_2071"];
        var painted = kinds.Select(path => (path, canvas: Looks.For(path, SomeGoods).Paint())).ToList();
        // InnerDifference leaves out the outer fifth on each side, so a difference in the quality
        // frame alone cannot make two kinds pass as distinct.
        foreach (var (path, canvas) in painted)
            foreach (var (other, otherCanvas) in painted)
                if (path != other)
                    Assert.True(InnerDifference(canvas, otherCanvas) > 0.08f, $"{path} and {other} look alike");
        // The frame: grey for quality 0, purple (more blue than green) for 3.
        var grey = FrameColour(painted[0].canvas);
        var purple = FrameColour(painted[1].canvas);
        Assert.True(MathF.Abs(grey.X - grey.Y) < 0.1f && MathF.Abs(grey.Y - grey.Z) < 0.1f, $"quality 0 frame is {grey}");
        Assert.True(purple.Z > purple.Y && purple.X > purple.Y, $"quality 3 frame is {purple}");
    }

    /// <summary>
    /// One skill of each type is painted and compared with the others. Skills 1101 and 1102 are
    /// both of type 2, so 1102 stays out of that comparison and is checked for an equal key
    /// instead.
    /// </summary>
    [Fact]
    public void Skills_of_each_type_are_told_apart_and_two_of_one_type_share_their_look()
    {
        var skills = ConfigField.Parse(ConfigList.SKILL_BASE_DATA, """
            {
              "field": ["skillId", "skillName", "skillType", "skillIcon", "info"],
              "datas": {
                "1004": [1004, "基础心法", 1, "skill_1004", ""],
                "1101": [1101, "疾风掌", 2, "skill_1101", ""],
                "1102": [1102, "铁布衫", 2, "skill_1102", ""],
                "1105": [1105, "天罡剑诀", 3, "skill_1105", ""],
                "100101": [100101, "元素之力", 4, "skill_100101", ""]
              }
            }
            """, new List<string>());
        var catalogue = new IconCatalogue(name => name == ConfigList.SKILL_BASE_DATA ? skills : null);
        var painted = new[] { "skill_1004", "skill_1101", "skill_1105", "skill_100101" }
            .Select(icon => (icon, canvas: Looks.For("Images/Icon/" + icon, catalogue).Paint())).ToList();
        foreach (var (icon, canvas) in painted)
            foreach (var (other, otherCanvas) in painted)
                if (icon != other)
                    Assert.True(InnerDifference(canvas, otherCanvas) > 0.08f, $"{icon} and {other} look alike");
        Assert.Equal(Looks.For("Images/Icon/skill_1101", catalogue).Key, Looks.For("Images/Icon/skill_1102", catalogue).Key);
    }

    /// <summary>
    /// The name outranks the weapon type: a sword and a pistol both come with weapon type 2 and
    /// still get different shapes. A name without a weapon word falls back on the weapon type, so
    /// 无名 is a Staff with 3 and a Sword with 0. The rows of other types carry weapon type 0 and get
    /// the shape of their goods type.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "青铜剑", "Sword")]
    [InlineData(1, 1, "秋水刀", "Saber")]
    [InlineData(1, 2, "精钢手枪", "Pistol")]
    [InlineData(1, 3, "紫竹杖", "Staff")]
    [InlineData(1, 3, "无名", "Staff")]
    [InlineData(1, 0, "无名", "Sword")]
    [InlineData(2, 0, "心法残卷", "Scroll")]
    [InlineData(6, 0, "雪莲", "Herb")]
    [InlineData(10, 0, "金宝箱", "Chest")]
    [InlineData(13, 0, "大还丹", "Jar")]
    [InlineData(14, 0, "生命之泉", "Spring")]
    public void A_goods_row_picks_its_shape_by_type_and_a_weapon_by_its_name(int type, int weaponType, string name, string shape) =>
        Assert.Equal(shape, GoodsLooks.ShapeOf(type, weaponType, name).ToString());

    [Fact]
    public void An_empty_goods_cell_is_a_dim_tile_not_a_white_square()
    {
        var empty = Looks.For("Images/Common/item_empty", NoTables);
        var middle = Centre(empty.Paint());
        Assert.Null(empty.Glyph);
        // Seen through, yet still visible. In premultiplied colour a white tile would have
        // channels equal to its alpha, at least 0.2 here, so the limits below rule white out at
        // any alpha in this range.
        Assert.InRange(middle.W, 0.2f, 0.6f);
        // Premultiplied: dark ink seen through, far from white.
        Assert.True(middle.X < 0.2f && middle.Y < 0.2f && middle.Z < 0.2f, $"empty cell is {middle}");
    }

    /// <summary>
    /// The colours are read at fixed pixel offsets from the middle and the bottom of the picture. A
    /// change to the figures' proportions can move the cheek or the jacket away from these points,
    /// and the offsets then have to move with them.
    /// </summary>
    [Fact]
    public void The_two_tutors_have_faces_and_are_told_apart_by_their_clothes()
    {
        var secretary = Looks.For("Images/PanelGuide/head_secretary", NoTables).Paint();
        var boss = Looks.For("Images/PanelGuide/boss_head", NoTables).Paint();
        foreach (var figure in new[] { secretary, boss })
        {
            // The cheek below the eye is skin: warm and light.
            var cheek = figure[figure.Width / 2 - 14, figure.Height / 2 + 4];
            Assert.True(cheek.X > 0.8f && cheek.X > cheek.Y && cheek.Y > cheek.Z, $"cheek is {cheek}");
        }
        var jade = secretary[secretary.Width / 2 - 40, secretary.Height - 20];
        var red = boss[boss.Width / 2 - 40, boss.Height - 20];
        Assert.True(jade.Y > jade.X, $"the secretary's jacket is {jade}");
        Assert.True(red.X > red.Y, $"the boss's jacket is {red}");
    }

    /// <summary>
    /// Neither building the catalogue nor looking up the icon may throw when the goods table cannot
    /// be parsed; the icon gets a look without a glyph that still has a nearly opaque pixel.
    /// </summary>
    [Fact]
    public void A_broken_table_leaves_the_plain_looks()
    {
        var catalogue = GoodsOnly("{ not json");
        var look = Looks.For("Images/Icon/goods_1011", catalogue);
        Assert.Null(look.Glyph);
        Assert.True(MostCovered(look.Paint()) > 0.9f);
    }

    [Fact]
    public void Pictures_that_share_a_look_paint_the_same_pixels()
    {
        var byKey = new Dictionary<string, (string path, ArtCanvas canvas)>();
        // goods_1011 is already among the screen pictures, so it is painted at least twice, which
        // also checks that one look paints the same each time.
        foreach (var path in ScreenPictures().Append("Images/Icon/goods_1011").Append("Images/Common/panel_bg"))
        {
            var look = Looks.For(path, SomeGoods);
            var canvas = look.Paint();
            // The first picture with a key becomes the model, and later ones with that key are
            // compared with it.
            if (!byKey.TryGetValue(look.Key, out var first))
            {
                byKey[look.Key] = (path, canvas);
                continue;
            }
            Assert.True(SamePixels(first.canvas, canvas), $"{path} shares the look '{look.Key}' of {first.path} but paints otherwise");
        }
        // Without this, a key that had become the same for nearly all pictures could pass, as long
        // as they also painted alike.
        Assert.True(byKey.Count > 10, "the pictures fall into a handful of looks");
    }

    [Fact]
    public void Every_look_painted_ahead_paints()
    {
        // The window paints these while the player plays; a picture that cannot be drawn stops the game.
        var broken = new List<string>();
        foreach (var look in Looks.Common().DistinctBy(look => look.Key))
        {
            // ArgumentException is what ArtCanvas.Polygon throws for a concave outline. Catching
            // it here lets one run list all the looks that fail this way; any other exception ends
            // the test at once.
            try
            {
                look.Paint();
            }
            catch (ArgumentException e)
            {
                broken.Add($"{look.Key}: {e.Message}");
            }
        }
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void Every_look_the_screens_use_is_painted_ahead()
    {
        // Looks are compared by key, not by path, so a new sprite in a layout needs a new entry in
        // Looks.Common only when its key is not there yet.
        var ahead = Looks.Common().Select(look => look.Key).ToHashSet();
        foreach (var path in ScreenPictures())
            Assert.Contains(Looks.For(path, SomeGoods).Key, ahead);
    }

    /// <summary>
    /// The flag picks the last character instead of the first. Digits are passed over, so 丹药2 gives
    /// 药, and a name with nothing else in it gives null, as the empty name does.
    /// </summary>
    [Theory]
    [InlineData("青铜剑", true, "剑")]
    [InlineData("武当派", false, "武")]
    [InlineData("丹药2", true, "药")]
    [InlineData("", true, null)]
    [InlineData("123", false, null)]
    public void The_character_standing_for_a_name(string name, bool last, string? glyph) =>
        Assert.Equal(glyph, Looks.NameGlyph(name, last));

    /// <summary>
    /// The plain name is the staffed room and the "_open" picture the empty one. The staffed room
    /// has to be at least 1.3 times as bright on average, not merely brighter.
    /// </summary>
    [Theory]
    [InlineData("room_wuqi")]
    [InlineData("room_gongfa")]
    [InlineData("room_zhiyao")]
    public void A_staffed_room_is_lit_and_an_empty_one_dark(string room)
    {
        var staffed = Brightness(Looks.For("Images/Common/" + room, NoTables).Paint());
        var empty = Brightness(Looks.For("Images/Common/" + room + "_open", NoTables).Paint());
        Assert.True(staffed > empty * 1.3f, $"{room}: staffed {staffed}, empty {empty}");
    }

    /// <summary>
    /// Mean of red, green and blue added together, from 0 to 3. Transparent pixels count in the
    /// mean, and as the colour is premultiplied they count as dark.
    /// </summary>
    static float Brightness(ArtCanvas canvas)
    {
        var sum = 0f;
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
                sum += canvas[x, y].X + canvas[x, y].Y + canvas[x, y].Z;
        return sum / (canvas.Width * canvas.Height);
    }

    // The middle of the left edge of a tile's frame.
    static Vector4 FrameColour(ArtCanvas canvas) => canvas[5, canvas.Height / 2];

    // The mean colour distance inside the frame.
    static float InnerDifference(ArtCanvas a, ArtCanvas b)
    {
        // The first canvas sets the bounds, so the second must be at least as large. With a height
        // of 100 the rows run from 20 to 79.
        var sum = 0f;
        var count = 0;
        for (var y = a.Height / 5; y < a.Height * 4 / 5; y++)
            for (var x = a.Width / 5; x < a.Width * 4 / 5; x++, count++)
                sum += Vector4.Distance(a[x, y], b[x, y]);
        return sum / count;
    }

    /// <summary>
    /// With an even size this is the pixel just right of and below the exact middle.
    /// </summary>
    static Vector4 Centre(ArtCanvas canvas) => canvas[canvas.Width / 2, canvas.Height / 2];

    /// <summary>
    /// Compares exactly, without a tolerance, because pictures with one key are meant to be
    /// interchangeable. The sizes are checked first so that b is never read outside its bounds.
    /// </summary>
    static bool SamePixels(ArtCanvas a, ArtCanvas b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
            return false;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y])
                    return false;
        return true;
    }

    /// <summary>
    /// The highest alpha of any single pixel, not the share of the picture that is covered: one
    /// opaque pixel gives 1.
    /// </summary>
    static float MostCovered(ArtCanvas canvas)
    {
        var most = 0f;
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
                most = MathF.Max(most, canvas[x, y].W);
        return most;
    }
}
