/*
 * Checks the portraits painted for the member head table that ships with the game. Looks.For finds
 * each row's look through a catalogue holding that table alone; keys must be distinct and agree
 * with the row's sex, and the paintings must differ from one another.
 */
using Desktop.Art;
using Game.Core.Config;

namespace Desktop.Tests.Art;

public class PortraitLooksTests
{
    static readonly ConfigField Heads = ConfigField.Parse(ConfigList.MEMBER_HEAD_DATA, File.ReadAllText(
        Path.Combine(Engine.Assets.FolderAssetSource.DefaultRoot(), "conf", ConfigList.MEMBER_HEAD_DATA + ".json")), new List<string>())!;

    static readonly IconCatalogue Catalogue = new(name => name == ConfigList.MEMBER_HEAD_DATA ? Heads : null);

    // Share of pixels that differ clearly between two paintings of the same size.
    static float Differing(ArtCanvas a, ArtCanvas b)
    {
        // The distance takes in alpha as well as colour. The first canvas sets the bounds, so both
        // need the same size.
        var count = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if ((a[x, y] - b[x, y]).Length() > 0.1f)
                    count++;
        return count / (float)(a.Width * a.Height);
    }

    [Fact]
    public void Every_member_head_of_the_table_has_its_own_look_and_the_table_says_whether_it_is_a_man_or_a_woman()
    {
        // Members' heads only: the giant fish have heads of their own in the table (sex 2).
        var heads = Heads.datas.Values.Select(row => (icon: row.GetString("icon"), sex: row.GetInt("sex"))).Where(h => h.sex is 0 or 1).ToList();
        Assert.Equal(48, heads.Count); // enough that a full roster of 100 looks varied
        var looks = heads.Select(h => (h, look: Looks.For("Images/Icon/" + h.icon, Catalogue))).ToList();

        Assert.Equal(heads.Count, looks.Select(l => l.look.Key).Distinct().Count());
        foreach (var (head, look) in looks)
            Assert.StartsWith(head.sex == 1 ? "head m" : "head f", look.Key);

        // Each head is painted once before the comparison, since 48 heads make 48 * 47 / 2 = 1128
        // pairs. Distinct keys alone would not show that two faces look different.
        var paintings = looks.Select(l => (l.h.icon, canvas: l.look.Paint())).ToList();
        for (var i = 0; i < paintings.Count; i++)
            for (var j = i + 1; j < paintings.Count; j++)
                Assert.True(Differing(paintings[i].canvas, paintings[j].canvas) > 0.05f,
                    $"{paintings[i].icon} and {paintings[j].icon} look almost alike");
    }
}
