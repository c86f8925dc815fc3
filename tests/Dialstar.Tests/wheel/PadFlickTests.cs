namespace Dialstar.Tests;

/// <summary>The stick's flick of the wheel: longer and quicker leans spin harder, the side sets the way, a half-hearted lean does nothing.</summary>
public class PadFlickTests
{
    /// <summary>The strength given when the stick comes back, after leaning through the given x positions one frame each.</summary>
    static float? Flick(params float[] xs)
    {
        var f = new PadFlick();
        foreach (var x in xs)
            Assert.Null(f.Feed(new Vector2(x, 0), 1f / 60f));
        return f.Feed(Vector2.Zero, 1f / 60f);
    }

    [Fact]
    public void A_further_and_quicker_lean_gives_a_stronger_flick()
    {
        float full = Flick(1f).GetValueOrDefault();
        float slowFull = Flick(0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f).GetValueOrDefault();
        float short_ = Flick(0.7f).GetValueOrDefault();
        Assert.Equal(PadFlick.Strongest, full, 1);
        Assert.InRange(slowFull, PadFlick.Weakest, full - 1);
        Assert.InRange(short_, PadFlick.Weakest, full - 1);
        // left is the other way, as a drag to the left
        Assert.Equal(-full, Flick(-1f).GetValueOrDefault(), 1);
    }

    [Theory]
    [InlineData(new[] { 0.45f })]             // never past half-way
    [InlineData(new[] { 0.2f, 0.1f })]        // under the rest zone
    [InlineData(new float[0])]               // not touched
    public void A_lean_short_of_half_way_is_no_flick(float[] xs) => Assert.Null(Flick(xs));

    [Fact]
    public void Holding_the_lean_gives_nothing_until_the_stick_comes_back()
    {
        var f = new PadFlick();
        for (int i = 0; i < 120; i++) Assert.Null(f.Feed(new Vector2(1f, 0), 1f / 60f));
        Assert.NotNull(f.Feed(new Vector2(0.1f, 0), 1f / 60f));
        Assert.Null(f.Feed(Vector2.Zero, 1f / 60f));
    }
}
