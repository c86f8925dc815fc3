/*
 * Checks that the portrait generator works through its requests one at a time, draws each into its
 * own render target and frees the pictures when it is destroyed. The test queues two avatar
 * strings, lets the headless host run frames until each sprite appears, and then reads the
 * counters of a recording graphics object. That recorder passes text measuring, target creation
 * and pixel reading on to a NullGraphics and only counts the rest, so no window or graphics device
 * is needed.
 */
using System.Numerics;
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Avatar;

public class ProfilePicTests
{
    /// <summary>Counts what is drawn into render targets, and which targets were made.</summary>
    sealed class RecordingGraphics : IGraphics
    {
        readonly NullGraphics inner = new();
        public int inTarget, shapesInTarget, targetsBegun;
        public readonly List<(int w, int h)> targets = new();
        /// <summary>
        /// inTarget is the nesting depth that BeginTarget raises and EndTarget lowers, so shapes
        /// drawn outside a render target are not counted. Text and textures do not pass through
        /// here and add nothing either.
        /// </summary>
        void Shape() { if (inTarget > 0) shapesInTarget++; }
        public bool CanDraw => false;
        public void SetTransform(Matrix3x2 m) { }
        public void FillRect(Rect r, Color c) => Shape();
        public void FillRectGradient(Rect r, Color top, Color bottom) => Shape();
        public void FillRectGradientH(Rect r, Color left, Color right) => Shape();
        public void FillRoundedRect(Rect r, float radius, Color c) => Shape();
        public void StrokeRoundedRect(Rect r, float radius, float thickness, Color c) => Shape();
        public void FillEllipse(Vector2 center, Vector2 radii, Color c) => Shape();
        public void FillCircleGradient(Vector2 center, float radius, Color inner, Color outer) => Shape();
        public void FillRing(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color c) => Shape();
        public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color c) => Shape();
        public void FillPolygon(ReadOnlySpan<Vector2> convex, Color c) => Shape();
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Shape();
        public void Line(Vector2 a, Vector2 b, float thickness, Color c) => Shape();
        public void DrawText(string text, Vector2 topLeft, float size, Color c, FontWeight weight = FontWeight.Bold, float spacing = 0) { }
        public Vector2 MeasureText(string text, float size, FontWeight weight = FontWeight.Bold, float spacing = 0) => inner.MeasureText(text, size, weight, spacing);
        public void DrawTexture(ITexture tex, Rect source, Rect dest, Color tint) { }
        public void PushClip(Rect canvasRect) { }
        public void PopClip() { }
        public IRenderTarget CreateRenderTarget(int w, int h) { targets.Add((w, h)); return inner.CreateRenderTarget(w, h); }
        public void BeginTarget(IRenderTarget target, Color clear) { inTarget++; targetsBegun++; }
        public void EndTarget() => inTarget--;
        public PixelImage ReadPixels(IRenderTarget target) => inner.ReadPixels(target);
        public int texturesFreed;
        sealed class Picture : ITexture, IDisposable
        {
            public required RecordingGraphics owner;
            public int width { get; init; }
            public int height { get; init; }
            /// <summary>
            /// Counts calls, not pictures: a picture freed twice would push the total past the
            /// number of portraits made.
            /// </summary>
            public void Dispose() => owner.texturesFreed++;
        }
        public ITexture CreateTexture(PixelImage image) => new Picture { owner = this, width = image.width, height = image.height };
    }

    [Fact]
    public void Two_requests_in_one_frame_make_two_portraits_one_after_the_other()
    {
        var gfx = new RecordingGraphics();
        using var t = new AvatarTestHost(gfx);
        var gen = new GameObject("ProfilePics").AddComponent<CharacterProfilePicGenerator>();
        t.run.Frame();
        // The whole string is also the key by which the finished sprite is looked up, so the two
        // must differ.
        string a = "pelo#6#0,1176471&0,08627451&0,07843138;top#0#1&0&0;0";
        string b = "pelo#1#0,9019608&0,7450981&0,3921569;full#0#1&0,5&0;1";
        gen.GenerateProfilePicture(a);
        gen.GenerateProfilePicture(b);
        // No frame has run since the requests, so the generator must report itself busy from the
        // call itself and not from its first working frame.
        Assert.True(gen.IsGenerating);

        Assert.True(t.run.Until(() => gen.GetProfilePicSprite(a) != null, 5));
        // Checked at the moment the first portrait is ready: had both been made in the same frame,
        // the second lookup would already succeed here.
        Assert.Null(gen.GetProfilePicSprite(b));
        Assert.Single(gen.SpriteList);
        Assert.True(t.run.Until(() => gen.GetProfilePicSprite(b) != null, 5));
        Assert.False(gen.IsGenerating);

        Assert.Equal(new[] { gen.GetProfilePicSprite(a), gen.GetProfilePicSprite(b) }, gen.SpriteList);
        Assert.All(gen.SpriteList, s => Assert.Equal(CharacterProfilePicGenerator.TEXTURE_SIZE, s.texture!.width));
        // Comparing the whole list also catches a spare target: exactly one of 128 by 128 per
        // portrait may be created.
        Assert.Equal(new[] { (128, 128), (128, 128) }, gfx.targets);
        Assert.Equal(2, gfx.targetsBegun);
        Assert.True(gfx.shapesInTarget > 40, "the figure is drawn into the portrait");
        // the dressed copies are gone once their portraits are made
        Assert.Empty(gen.gameObject.Children);
        Assert.False(t.host.Prefs.HasKey(PrefKeys.PP_AVT_________________));
        // the pictures go with their maker
        Assert.Equal(0, gfx.texturesFreed);
        // The pictures are counted only after one more frame, which gives the destruction time to
        // take effect.
        GameObject.Destroy(gen.gameObject);
        t.run.Frame();
        Assert.Equal(2, gfx.texturesFreed);
    }
}
