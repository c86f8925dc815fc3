/*
 * Compares colours channel by channel within one millionth, which absorbs the rounding to seven
 * digits when a look is written and read back.
 */
using System.Numerics;
using Dialstar.Engine;
using Xunit;
using System.Globalization;

namespace Dialstar.Tests.Avatar;

/// <summary>Colours equal to the precision the avatar string keeps.</summary>
public sealed class ColorComparer : IEqualityComparer<Color>
{
    public bool Equals(Color x, Color y) =>
        Math.Abs(x.r - y.r) < 1e-6 && Math.Abs(x.g - y.g) < 1e-6 && Math.Abs(x.b - y.b) < 1e-6 && Math.Abs(x.a - y.a) < 1e-6;
    /// <summary>
    /// Colours within the tolerance count as equal, so they must share a hash; a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(Color c) => 0;

    [Fact]
    public void Channels_out_of_range_are_held_to_zero_and_one()
    {
        // Red 7 is held to 1 and green -2 to 0, while blue 0,5 passes unchanged.
        var e = Assert.Single(AvatarString.Read("top#1#7&-2&0,5;0", out _));
        Assert.Equal((1f, 0f, 0.5f), (e.r, e.g, e.b));
    }
}
