using Desktop.Rendering;
using Microsoft.Xna.Framework;
using Xunit;

namespace Desktop.Tests.Rendering;

public class CullingTests
{
    static readonly Rectangle List = new(0, 100, 500, 400);

    [Theory]
    [InlineData(10, 150, 200, 60, false, true)]   // a row in view
    [InlineData(10, 480, 200, 60, false, true)]   // a row half in view
    [InlineData(10, 520, 200, 60, false, false)]  // a row scrolled below the list
    [InlineData(10, 20, 200, 60, false, false)]   // a row scrolled above it
    [InlineData(10, 520, 200, 60, true, true)]    // a text within its own size of the list may spill into it
    [InlineData(10, 700, 200, 60, true, false)]   // a text far below it cannot
    [InlineData(10, 900, 0, 0, true, true)]       // a text with no box is always drawn
    public void Graphics_outside_their_list_are_skipped(int x, int y, int width, int height, bool isText, bool drawn) =>
        Assert.Equal(drawn, UiRenderer.MayShowIn(new Rectangle(x, y, width, height), isText, List));
}
