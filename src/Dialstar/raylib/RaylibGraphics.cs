using Raylib_cs;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;
using RImage = Raylib_cs.Image;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>
/// The drawing primitives on raylib. Every shape, glyph and picture is transformed here on the CPU and
/// written into one array of quads (<see cref="QuadBatch"/>), so a frame is one upload of vertices unless
/// it draws into a picture. Both weights of the font share one atlas.
/// </summary>
public sealed unsafe class RaylibGraphics : IGraphics
{
    sealed class Tex : ITexture, IDisposable
    {
        public Texture2D t;
        public int width => t.Width;
        public int height => t.Height;
        /// <summary>Frees a picture made from pixels; a render target's own texture goes with its target.</summary>
        public void Dispose()
        {
            if (t.Id != 0 && owned)
            {
                Raylib.UnloadTexture(t);
                WindowMemory.Remove(WindowMemory.Kind.Textures, (long)t.Width * t.Height * 4);
            }
            t = default;
        }
        public bool owned;
    }

    sealed class Target : IRenderTarget
    {
        public RenderTexture2D rt;
        public Tex tex = new();
        public ITexture texture => tex;
        public int width => rt.Texture.Width;
        public int height => rt.Texture.Height;
        public void Dispose()
        {
            if (rt.Id == 0) return;
            Raylib.UnloadRenderTexture(rt);
            WindowMemory.Remove(WindowMemory.Kind.Targets, TargetBytes(rt.Texture.Width, rt.Texture.Height));
            rt = default;
        }
    }

    FontFace regular = null!, bold = null!;
    bool fontsLoaded;
    QuadBatch batch = null!;
    /// <summary>
    /// Shapes are drawn with raylib's one-texel white texture, which the batch takes to mean "no texture"
    /// (its own flat program). A white block in the font atlas would save the draw calls between shapes
    /// and text, but on a software renderer every pixel of a shape then pays for a filtered read of the
    /// mipmapped atlas: measured, the whole process spent about a third more CPU a frame, for ten fewer
    /// draw calls in the same single upload.
    /// </summary>
    uint shapeTexture;
    // The GL context is the window's thread's: the scene is built on another thread while the window
    // opens, and anything of it that reaches for the GPU or the fonts there is a fault to show at once.
    int windowThread = -1;
    Matrix3x2 screen = Matrix3x2.Identity;   // canvas -> window pixels
    Matrix3x2 current = Matrix3x2.Identity;
    readonly Stack<Rect> clips = new();
    Target? activeTarget;
    int screenHeight;

    public bool CanDraw => true;
    public string? FontPath { get; private set; }

    /// <summary>Called on the window's thread once the window is open; notes for the log go into <paramref name="log"/>.</summary>
    public void Init(List<(bool error, string line)> log)
    {
        windowThread = Environment.CurrentManagedThreadId;
        Rlgl.DisableBackfaceCulling();
        shapeTexture = Rlgl.GetTextureIdDefault();
        batch = new QuadBatch(shapeTexture);
        screenHeight = Raylib.GetRenderHeight();
        var fonts = FontSet.Current;
        if (fonts.Files.Count == 0)
        {
            log.Add((true, "No TrueType font was found (neither content/fonts nor a system font); text falls back to raylib's built-in font and accents show as '?'."));
            UseBuiltInFont();
            return;
        }
        FontPath = fonts.Main(true);
        fontFiles = fonts;
        Metrics = TextMetrics.Shared(fonts);
        int size = AtlasSize(Math.Min(Raylib.GetScreenWidth() / RectTransform.CanvasWidth, Raylib.GetScreenHeight() / RectTransform.CanvasHeight));
        var early = earlyFonts;
        earlyFonts = null;
        // taken when text is first drawn or at the next frame: the first frame (the studio's white
        // flash) draws none, and the upload would only hold it up
        if (early != null && early.Value.size == size) pendingFonts = early;
        else
        {
            // the window came out another size than foreseen: that atlas is of no use
            if (early != null) FreeAtlas(early.Value.atlas.Result);
            LoadFonts(size, latinFirst: true);
        }
        log.Add((false, $"Fonts: {string.Join(", ", fonts.Files.Select(f => Path.GetFileName(f.Path)))}{(fonts.IsShipped ? "" : " (the game's own were not found)")}, {FontCharset.Codepoints.Length} characters"));
    }

    FontSet? fontFiles;
    int atlasSize;

    // The largest text is about 96 canvas units: the glyphs are rasterized at the size that text has in
    // the window (a quarter of the work at the default size), and again, larger, if the window grows.
    const float LargestText = 96f;

    static int AtlasSize(float screenScale) => Math.Clamp((int)MathF.Ceiling(LargestText * screenScale / 8f) * 8, 32, 96);

    /// <summary>
    /// The scripts past Latin, rasterized on a worker while the first frames run: until they are
    /// ready the atlas holds Latin and the signs, all the game's own texts need.
    /// </summary>
    Task<FontAtlas>? fullerFonts;
    /// <summary>The size the fuller atlas is to be made at, once the first frame is out (the work would slow it).</summary>
    int? fullerFontsSize;

    /// <summary>The Latin atlas, made on a worker while the window opens, and the size it was made at.</summary>
    (int size, Task<FontAtlas> atlas)? earlyFonts;

    /// <summary>An atlas made before the window opened, not yet uploaded.</summary>
    (int size, Task<FontAtlas> atlas)? pendingFonts;

    static int[] LatinFirst() => FontCharset.Codepoints.Where(c => c < 0x250 || c >= 0x2000).ToArray();

    /// <summary>
    /// Starts making the first atlas for a window of this size before it opens: the glyphs need no
    /// window, and opening one takes longer than they do. <see cref="Init"/> takes it if the window
    /// came out that size.
    /// </summary>
    public void PrepareFonts(int windowWidth, int windowHeight)
    {
        int size = AtlasSize(Math.Min(windowWidth / RectTransform.CanvasWidth, windowHeight / RectTransform.CanvasHeight));
        earlyFonts = (size, Task.Run(() =>
        {
            var fonts = FontSet.Current;
            return fonts.Files.Count == 0 ? default : RasterizeBoth(fonts, LatinFirst(), size);
        }));
    }

    void TakePendingFonts()
    {
        if (pendingFonts is not { } p) return;
        pendingFonts = null;
        Placed(p.size, p.atlas.Result, latinOnly: true);
    }

    void LoadFonts(int size, bool latinFirst = false)
    {
        if (fontFiles is not { } f) return;
        DropFullerFonts();
        if (fontsLoaded) { Flush(); UnloadFonts(); }
        var all = FontCharset.Codepoints;
        var first = latinFirst ? LatinFirst() : all;
        Placed(size, RasterizeBoth(f, first, size), first.Length < all.Length);
    }

    void Placed(int size, FontAtlas atlas, bool latinOnly)
    {
        Upload(atlas);
        atlasSize = size;
        fullerFontsSize = latinOnly ? size : null;
        framesSinceFonts = 0;
    }

    /// <summary>
    /// The glyphs are rasterized, the two weights side by side, laid into one atlas and shrunk into
    /// mipmaps on the CPU; only the upload needs the window's thread.
    /// (The GPU's own mipmap pass costs a shader compile on a software renderer, several times what the
    /// pixels cost.)
    /// </summary>
    static FontAtlas RasterizeBoth(FontSet f, int[] cps, int size)
    {
        var boldPixels = Task.Run(() => Rasterize(f, true, cps, size));
        var regularPixels = Rasterize(f, false, cps, size);
        return Combine(boldPixels.Result, regularPixels);
    }

    /// <summary>Bold above regular in one grey-and-alpha picture: text of either weight needs no change of texture.</summary>
    static FontAtlas Combine((Font font, RImage atlas) b, (Font font, RImage atlas) r)
    {
        var result = new FontAtlas();
        if (b.font.Glyphs == null || r.font.Glyphs == null)
        {
            // a weight without glyphs: raylib's built-in font stands in for both
            foreach (var (font, atlas) in new[] { b, r })
                if (font.Glyphs != null) { FreeGlyphs(font); Raylib.UnloadImage(atlas); }
            return result;
        }
        int w = Math.Max(b.atlas.Width, r.atlas.Width);
        int h = b.atlas.Height + r.atlas.Height;
        var data = (byte*)Raylib.MemAlloc((uint)(w * h * 2));
        // grey 255 everywhere, alpha from the glyphs and 0 round them (where the narrower atlas ends)
        for (int i = 0; i < w * h; i++) { data[2 * i] = 255; data[2 * i + 1] = 0; }
        CopyRows(b.atlas, data, w, 0);
        CopyRows(r.atlas, data, w, b.atlas.Height);
        var regular = r.font;
        for (int i = 0; i < regular.GlyphCount; i++) regular.Recs[i].Y += b.atlas.Height;
        Raylib.UnloadImage(b.atlas);
        Raylib.UnloadImage(r.atlas);
        var image = new RImage { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.ImageMipmaps(&image);
        result.bold = b.font;
        result.regular = regular;
        result.image = image;
        return result;
    }

    static void CopyRows(RImage from, byte* to, int toWidth, int top)
    {
        var src = (byte*)from.Data;
        for (int y = 0; y < from.Height; y++)
            Buffer.MemoryCopy(src + y * from.Width * 2, to + (top + y) * toWidth * 2, from.Width * 2, from.Width * 2);
    }

    /// <summary>Puts the atlas of every script in place once the worker has it (on the window's thread).</summary>
    void TakeFullerFonts()
    {
        // called before each frame is drawn: the second call comes after the first frame
        if (fullerFontsSize is { } size && fontFiles is { } f && ++framesSinceFonts >= 2)
        {
            fullerFontsSize = null;
            var all = FontCharset.Codepoints;
            fullerFonts = Task.Run(() => RasterizeBoth(f, all, size));
        }
        if (fullerFonts is not { IsCompleted: true } t) return;
        fullerFonts = null;
        // what is waiting was laid out on the old atlas
        Flush();
        if (fontsLoaded) UnloadFonts();
        Upload(t.Result);
        // the glyph pictures of both passes, made and freed on other threads, are given back
        WindowMemory.TrimCHeap();
    }

    /// <summary>Frees an atlas still being made that will not be used (the window grew, or closes).</summary>
    int framesSinceFonts;

    void DropFullerFonts()
    {
        fullerFontsSize = null;
        if (fullerFonts is not { } t) return;
        fullerFonts = null;
        FreeAtlas(t.Result);
    }

    static void FreeAtlas(FontAtlas a)
    {
        if (a.bold.Glyphs == null) return;
        FreeGlyphs(a.bold);
        FreeGlyphs(a.regular);
        Raylib.UnloadImage(a.image);
    }

    static void FreeGlyphs(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }

    /// <summary>
    /// One weight's glyphs, each from the first file of the set that has it, in one atlas, in memory:
    /// no window needed. The glyphs keep the ascending order of the characters.
    /// </summary>
    static (Font font, RImage atlas) Rasterize(FontSet set, bool boldWeight, int[] cps, int size)
    {
        const int Padding = 4;   // what raylib leaves round each glyph of a TrueType font
        var glyphs = LoadGlyphs(set, boldWeight, cps, size, out int total);
        if (glyphs == null) return (default, default);
        var font = new Font { BaseSize = size, GlyphCount = total, GlyphPadding = Padding, Glyphs = glyphs };
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, Padding, 0);
        font.Recs = recs;
        return (font, atlas);
    }

    /// <summary>
    /// One weight's glyphs at a size, each from the first file of the set that has it, in one table in
    /// the order of <paramref name="cps"/> (raylib's memory: UnloadFontData frees it); null when a file
    /// yields none.
    /// </summary>
    internal static GlyphInfo* LoadGlyphs(FontSet set, bool boldWeight, int[] cps, int size, out int count)
    {
        var picked = cps.Select(c => (c, file: set.Pick(c, boldWeight))).Where(x => x.file != null).ToList();
        count = picked.Count;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(picked.Count * sizeof(GlyphInfo)));
        var slot = new Dictionary<int, int>();
        for (int i = 0; i < picked.Count; i++) slot[picked[i].c] = i;
        foreach (var group in picked.GroupBy(x => x.file!))
        {
            var data = File.ReadAllBytes(group.Key);
            var these = group.Select(x => x.c).ToArray();
            GlyphInfo* part;
            fixed (byte* d = data)
            fixed (int* cp = these)
                part = Raylib.LoadFontData(d, data.Length, size, cp, these.Length, FontType.Default);
            if (part == null) { Raylib.MemFree(glyphs); count = 0; return null; }
            // The glyph pictures move to the merged table; only the part's own table is freed.
            for (int k = 0; k < these.Length; k++) glyphs[slot[these[k]]] = part[k];
            Raylib.MemFree(part);
        }
        FontMetrics.WidenNoBreakSpaces(glyphs, picked.Count);
        return glyphs;
    }

    void Upload(FontAtlas a)
    {
        if (a.bold.Glyphs == null) { UseBuiltInFont(); return; }
        var texture = Raylib.LoadTextureFromImage(a.image);
        WindowMemory.Add(WindowMemory.Kind.FontAtlases, AtlasBytes(a.image.Width, a.image.Height, a.image.Mipmaps, a.image.Format));
        WindowMemory.Add(WindowMemory.Kind.FontGlyphs, GlyphBytes(a.bold) + GlyphBytes(a.regular));
        Raylib.UnloadImage(a.image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        a.bold.Texture = texture;
        a.regular.Texture = texture;
        bold = new FontFace(a.bold);
        regular = new FontFace(a.regular);
        fontsLoaded = true;
    }

    /// <summary>raylib's own font (its texture is raylib's to keep).</summary>
    void UseBuiltInFont() => regular = bold = new FontFace(Raylib.GetFontDefault());

    /// <summary>Sets where the canvas lands in the window for this frame.</summary>
    public void SetScreenMatrix(Matrix3x2 canvasToWindow)
    {
        screen = canvasToWindow;
        screenHeight = Raylib.GetRenderHeight();
        if (!firstFrame) TakePendingFonts();
        firstFrame = false;
        TakeFullerFonts();
        if (fontsLoaded && atlasSize < 96 && AtlasSize(canvasToWindow.M11) > atlasSize * 1.15f) LoadFonts(AtlasSize(canvasToWindow.M11));
    }
    public Matrix3x2 ScreenMatrix => screen;
    bool firstFrame = true;


    static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }

    static uint Pack(RColor c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    // The current transform to the pixels of what is drawn into (the window, or a picture).
    Matrix3x2 full = Matrix3x2.Identity;
    /// <summary>How what is drawn now is blended: into a layer's picture it keeps its coverage.</summary>
    QuadBatch.Blend drawBlend = QuadBatch.Blend.Alpha;

    public void SetTransform(Matrix3x2 m)
    {
        current = m;
        full = m * (activeTarget != null ? targetMatrix : screen);
        pixelScale = MathF.Sqrt(full.M11 * full.M11 + full.M12 * full.M12);
    }

    int SurfaceHeight => activeTarget != null ? activeTarget.height : screenHeight;

    /// <summary>Draws what is waiting now (before reading pixels, or before raylib draws on its own).</summary>
    public void Flush() => batch?.Flush(SurfaceHeight);

    public void EndFrame() => Flush();

    /// <summary>Room for <paramref name="quads"/> quads of shapes.</summary>
    QuadBatch.Vertex* Shapes(int quads)
    {
        batch.Use(shapeTexture, drawBlend);
        return batch.Reserve(quads, SurfaceHeight);
    }

    /// <summary>One vertex of a shape, placed by the current transform (the one white texel is read wherever).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    void Put(ref QuadBatch.Vertex* v, float x, float y, uint c)
    {
        v->x = x * full.M11 + y * full.M21 + full.M31;
        v->y = x * full.M12 + y * full.M22 + full.M32;
        v->u = 0.5f;
        v->v = 0.5f;
        v->rgba = c;
        v++;
    }

    void Put(ref QuadBatch.Vertex* v, Vector2 p, uint c) => Put(ref v, p.X, p.Y, c);

    public void FillRect(Rect r, Color c)
    {
        uint k = Pack(c);
        var v = Shapes(1);
        AxisQuad(ref v, r.x, r.y, r.xMax, r.yMax, k);
    }

    void Quad(Vector2 a, uint ca, Vector2 b, uint cb, Vector2 c, uint cc, Vector2 d, uint cd)
    {
        var v = Shapes(1);
        Put(ref v, a, ca); Put(ref v, b, cb); Put(ref v, c, cc); Put(ref v, d, cd);
    }

    /// <summary>The vertices drawn since the last call (text and pictures count four a quad).</summary>
    public int TakeVertexCount() => batch?.TakeVertices() ?? 0;
    /// <summary>The uploads of vertices since the last call: one a frame, and one more for each picture drawn into.</summary>
    public int TakeBatchCount() => batch?.TakeBatches() ?? 0;
    /// <summary>The draw calls since the last call: a batch has one per change of texture, blending or clip.</summary>
    public int TakeDrawCallCount() => batch?.TakeDrawCalls() ?? 0;

    public void FillRectGradient(Rect r, Color top, Color bottom)
    {
        uint t = Pack(top), b = Pack(bottom);
        Quad(r.min, t, new Vector2(r.x, r.yMax), b, r.max, b, new Vector2(r.xMax, r.y), t);
    }

    public void FillRectGradientH(Rect r, Color left, Color right)
    {
        uint l = Pack(left), rt = Pack(right);
        Quad(r.min, l, new Vector2(r.x, r.yMax), l, r.max, rt, new Vector2(r.xMax, r.y), rt);
    }

    // Rounded shapes are built from quads like every other shape, so that a run of shapes stays one draw call.
    public void FillRoundedRect(Rect r, float radius, Color c)
    {
        uint k = Pack(c);
        float rad = Math.Min(radius, Math.Min(r.width, r.height) / 2);
        if (rad <= 0.5f) { var q = Shapes(1); AxisQuad(ref q, r.x, r.y, r.xMax, r.yMax, k); return; }
        float x0 = r.x, x1 = r.x + rad, x2 = r.xMax - rad, x3 = r.xMax;
        float y0 = r.y, y1 = r.y + rad, y2 = r.yMax - rad, y3 = r.yMax;
        int n = Segments(rad, 90);
        var v = Shapes(3 + 4 * ((n + 1) / 2));
        AxisQuad(ref v, x1, y0, x2, y3, k);
        AxisQuad(ref v, x0, y1, x1, y2, k);
        AxisQuad(ref v, x2, y1, x3, y2, k);
        Corners(ref v, x1, y1, x2, y2, 0, rad, n, k);
    }

    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color c)
    {
        uint k = Pack(c);
        float rad = Math.Min(radius, Math.Min(r.width, r.height) / 2);
        float t = thickness;
        float x0 = r.x, x1 = r.x + rad, x2 = r.xMax - rad, x3 = r.xMax;
        float y0 = r.y, y1 = r.y + rad, y2 = r.yMax - rad, y3 = r.yMax;
        float inner = Math.Max(0, rad - t);
        int n = Segments(rad, 90);
        var v = Shapes(4 + 4 * (inner <= 0 ? (n + 1) / 2 : n));
        AxisQuad(ref v, x1, y0, x2, y0 + t, k);
        AxisQuad(ref v, x1, y3 - t, x2, y3, k);
        AxisQuad(ref v, x0, y1, x0 + t, y2, k);
        AxisQuad(ref v, x3 - t, y1, x3, y2, k);
        Corners(ref v, x1, y1, x2, y2, inner, rad, n, k);
    }

    void AxisQuad(ref QuadBatch.Vertex* v, float ax, float ay, float bx, float by, uint c)
    {
        Put(ref v, ax, ay, c); Put(ref v, ax, by, c); Put(ref v, bx, by, c); Put(ref v, bx, ay, c);
    }

    /// <summary>The four quarter rings (fans when <paramref name="inner"/> is 0) around the inner corners.</summary>
    void Corners(ref QuadBatch.Vertex* v, float x1, float y1, float x2, float y2, float inner, float outer, int n, uint c)
    {
        var dirs = QuarterDirections(n);
        Corner(ref v, new Vector2(x2, y1), 3, dirs, inner, outer, c);
        Corner(ref v, new Vector2(x2, y2), 0, dirs, inner, outer, c);
        Corner(ref v, new Vector2(x1, y2), 1, dirs, inner, outer, c);
        Corner(ref v, new Vector2(x1, y1), 2, dirs, inner, outer, c);
    }

    /// <summary>One quarter, turned by <paramref name="quarters"/> right angles from the lower right one.</summary>
    void Corner(ref QuadBatch.Vertex* v, Vector2 centre, int quarters, Vector2[] dirs, float inner, float outer, uint c)
    {
        int n = dirs.Length - 1;
        static Vector2 Turn(Vector2 d, int q) => q switch { 0 => d, 1 => new Vector2(-d.Y, d.X), 2 => -d, _ => new Vector2(d.Y, -d.X) };
        if (inner <= 0)
        {
            // a fan: two segments to a quad
            for (int i = 0; i < n; i += 2)
            {
                var a = centre + Turn(dirs[i], quarters) * outer;
                var b = centre + Turn(dirs[i + 1], quarters) * outer;
                var d = centre + Turn(dirs[Math.Min(i + 2, n)], quarters) * outer;
                Put(ref v, centre, c); Put(ref v, a, c); Put(ref v, b, c); Put(ref v, d, c);
            }
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var da = Turn(dirs[i], quarters);
            var db = Turn(dirs[i + 1], quarters);
            Put(ref v, centre + da * inner, c); Put(ref v, centre + da * outer, c); Put(ref v, centre + db * outer, c); Put(ref v, centre + db * inner, c);
        }
    }

    static readonly Vector2[]?[] quarterTables = new Vector2[129][];

    /// <summary>The unit directions from 0 to 90 degrees in <paramref name="n"/> steps, made once per count.</summary>
    static Vector2[] QuarterDirections(int n)
    {
        var t = quarterTables[n];
        if (t != null) return t;
        t = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI / 2 * i / n;
            t[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return quarterTables[n] = t;
    }

    /// <summary>Canvas units to pixels under the current transform: curves get the segments their size on screen needs.</summary>
    float pixelScale = 1f;

    // As many segments as keep the chord within a third of a pixel of the true curve: a small radius
    // needs few (a 4-pixel corner two), a large one about as many as before.
    int Segments(float radius, float sweepDeg)
    {
        float rpx = Math.Max(radius * pixelScale, 0.5f);
        float step = 2 * MathF.Acos(Math.Max(0f, 1 - 0.33f / rpx));
        int n = (int)MathF.Ceiling(sweepDeg * MathF.PI / 180f / Math.Max(step, 0.01f));
        return Math.Clamp(n, 1, 128);
    }

    public void FillEllipse(Vector2 center, Vector2 radii, Color c)
    {
        uint k = Pack(c);
        Fan(center, k, radii, k, 0, 360);
    }

    public void FillCircleGradient(Vector2 center, float radius, Color inner, Color outer) =>
        Fan(center, Pack(inner), new Vector2(radius, radius), Pack(outer), 0, 360);

    // Points on a circle step round by a rotation: two sines for the whole shape, none per vertex.
    void Fan(Vector2 center, uint ci, Vector2 radii, uint co, float startDeg, float endDeg)
    {
        // A quad of the centre and three points on the rim is two fan triangles: half the vertices
        // of one degenerate quad per segment.
        int n = Math.Max(3, Segments(Math.Max(radii.X, radii.Y), Math.Abs(endDeg - startDeg)));
        if ((n & 1) == 1) n++;
        float a0 = startDeg * MathF.PI / 180, step = (endDeg - startDeg) * MathF.PI / 180 / n;
        var (s0, c0) = MathF.SinCos(a0);
        var (ss, cs) = MathF.SinCos(step);
        var v = Shapes(n / 2);
        float dx = c0, dy = s0;
        var p0 = new Vector2(center.X + dx * radii.X, center.Y + dy * radii.Y);
        for (int i = 0; i < n; i += 2)
        {
            float ex = dx * cs - dy * ss, ey = dx * ss + dy * cs;
            float fx = ex * cs - ey * ss, fy = ex * ss + ey * cs;
            dx = fx; dy = fy;
            var p1 = new Vector2(center.X + ex * radii.X, center.Y + ey * radii.Y);
            var p2 = new Vector2(center.X + fx * radii.X, center.Y + fy * radii.Y);
            Put(ref v, center, ci); Put(ref v, p0, co); Put(ref v, p1, co); Put(ref v, p2, co);
            p0 = p2;
        }
    }

    public void FillRing(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color c)
    {
        uint k = Pack(c);
        int n = Segments(outer, Math.Abs(endDeg - startDeg));
        float a0 = startDeg * MathF.PI / 180, step = (endDeg - startDeg) * MathF.PI / 180 / n;
        var (s0, c0) = MathF.SinCos(a0);
        var (ss, cs) = MathF.SinCos(step);
        var v = Shapes(n);
        var da = new Vector2(c0, s0);
        for (int i = 0; i < n; i++)
        {
            var db = new Vector2(da.X * cs - da.Y * ss, da.X * ss + da.Y * cs);
            Put(ref v, center + da * inner, k); Put(ref v, center + da * outer, k); Put(ref v, center + db * outer, k); Put(ref v, center + db * inner, k);
            da = db;
        }
    }

    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color c)
    {
        uint k = Pack(c);
        Fan(center, k, new Vector2(radius, radius), k, startDeg, endDeg);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> pts, Color c)
    {
        if (pts.Length < 3) return;
        // a fan from the first point, two of its triangles to a quad (the last may be one)
        uint k = Pack(c);
        int last = pts.Length - 1;
        var v = Shapes((pts.Length - 1) / 2);
        for (int i = 1; i < last; i += 2)
        {
            Put(ref v, pts[0], k); Put(ref v, pts[i], k); Put(ref v, pts[i + 1], k); Put(ref v, pts[Math.Min(i + 2, last)], k);
        }
    }

    public bool TakesQuads => true;

    public int CurveSegments(float radius, float sweepDeg) => Segments(radius, sweepDeg);

    public void FillQuads(ReadOnlySpan<Vector2> corners, Color c)
    {
        int quads = corners.Length / 4;
        if (quads == 0) return;
        uint k = Pack(c);
        var v = Shapes(quads);
        for (int i = 0; i < quads * 4; i++) Put(ref v, corners[i], k);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        uint k = Pack(color);
        var v = Shapes(1);
        Put(ref v, a, k); Put(ref v, b, k); Put(ref v, c, k); Put(ref v, c, k);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2);
        uint k = Pack(c);
        Quad(a + n, k, a - n, k, b - n, k, b + n, k);
    }

    FontFace F(FontWeight w)
    {
        if (pendingFonts != null) TakePendingFonts();
        return w == FontWeight.Bold ? bold : regular;
    }

    /// <summary>raylib's line gap between the lines of one text.</summary>
    const float LineSpacing = 2;

    /// <summary>The glyphs laid out as raylib lays them out (its advances, padding and line gap), written as quads.</summary>
    public void DrawText(string text, Vector2 topLeft, float size, Color c, FontWeight weight, float spacing)
    {
        if (text.Length == 0) return;
        var face = F(weight);
        var font = face.font;
        uint k = Pack(c);
        float scale = size / font.BaseSize, pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
        batch.Use(font.Texture.Id, drawBlend);
        int surface = SurfaceHeight;
        float x = 0, y = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\n') { y += size + LineSpacing; x = 0; continue; }
            int g = face.Index(cp);
            var glyph = font.Glyphs[g];
            var rec = font.Recs[g];
            if (cp != ' ' && cp != '\t')
            {
                float gx = topLeft.X + x + (glyph.OffsetX - pad) * scale, gy = topLeft.Y + y + (glyph.OffsetY - pad) * scale;
                float gw = (rec.Width + 2 * pad) * scale, gh = (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                var v = batch.Reserve(1, surface);
                Textured(ref v, gx, gy, u0, v0, k);
                Textured(ref v, gx, gy + gh, u0, v1, k);
                Textured(ref v, gx + gw, gy + gh, u1, v1, k);
                Textured(ref v, gx + gw, gy, u1, v0, k);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    void Textured(ref QuadBatch.Vertex* v, float x, float y, float u, float t, uint c)
    {
        v->x = x * full.M11 + y * full.M21 + full.M31;
        v->y = x * full.M12 + y * full.M22 + full.M32;
        v->u = u;
        v->v = t;
        v->rgba = c;
        v++;
    }

    void OnWindowThread([System.Runtime.CompilerServices.CallerMemberName] string what = "")
    {
        if (Environment.CurrentManagedThreadId == windowThread) return;
        throw new InvalidOperationException(what + (windowThread < 0 ? " before the window was open" : " off the window's thread"));
    }

    public Vector2 MeasureText(string text, float size, FontWeight weight, float spacing)
    {
        OnWindowThread();
        if (text.Length == 0) return new Vector2(0, size);
        if (Metrics is { } m) return m.Measure(text, size, weight, spacing);
        return Raylib.MeasureTextEx(F(weight).font, text, size, spacing);
    }

    /// <summary>The fixed-size metrics text is laid out by (see <see cref="TextMetrics"/>); null with raylib's built-in font.</summary>
    public TextMetrics? Metrics { get; private set; }

    /// <summary>The window's fonts, found without opening it: what a headless replay measures text with.</summary>
    public static TextMetrics? FindMetrics() => TextMetrics.Shared(FontSet.Current);

    public void DrawTexture(ITexture tex, Rect source, Rect dest, Color tint)
    {
        var t = tex switch { Tex x => x.t, _ => default };
        if (t.Id == 0) return;
        batch.Use(t.Id, drawBlend);
        TexturedQuad(t, source, dest, Pack(tint));
    }

    /// <summary>A picture's rectangle of texels on a rectangle, as raylib's DrawTexturePro lays it (a negative height reads it upside down).</summary>
    void TexturedQuad(Texture2D t, Rect source, Rect dest, uint k)
    {
        float sx = source.x, sy = source.y, sw = source.width, sh = source.height;
        bool flipX = sw < 0;
        if (flipX) sw = -sw;
        if (sh < 0) sy -= sh;
        float w = t.Width, h = t.Height;
        float u0 = sx / w, u1 = (sx + sw) / w, v0 = sy / h, v1 = (sy + sh) / h;
        if (flipX) (u0, u1) = (u1, u0);
        float x0 = dest.x, y0 = dest.y, x1 = dest.x + Math.Abs(dest.width), y1 = dest.y + Math.Abs(dest.height);
        var v = batch.Reserve(1, SurfaceHeight);
        Textured(ref v, x0, y0, u0, v0, k);
        Textured(ref v, x0, y1, u0, v1, k);
        Textured(ref v, x1, y1, u1, v1, k);
        Textured(ref v, x1, y0, u1, v0, k);
    }

    public void PushClip(Rect canvasRect)
    {
        var r = clips.Count > 0 ? clips.Peek().Intersect(canvasRect) : canvasRect;
        clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
        RestoreClip();
    }

    /// <summary>The window's own clip (the letterboxed canvas), in window pixels; none when null.</summary>
    (int x, int y, int w, int h)? outerScissor;

    public void SetOuterScissor(int x, int y, int w, int h)
    {
        outerScissor = (x, y, w, h);
        RestoreClip();
    }

    void RestoreClip()
    {
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else if (outerScissor is { } o && activeTarget == null) batch.Clip(true, o.x, o.y, o.w, o.h);
        else batch.Clip(false, 0, 0, 0, 0);
    }

    void ApplyClip(Rect r)
    {
        var m = activeTarget != null ? targetMatrix : screen;
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        batch.Clip(true, (int)a.X, (int)a.Y, Math.Max(0, (int)(b.X - a.X)), Math.Max(0, (int)(b.Y - a.Y)));
    }

    public IRenderTarget CreateRenderTarget(int w, int h)
    {
        OnWindowThread();
        var t = new Target { rt = Raylib.LoadRenderTexture(w, h) };
        WindowMemory.Add(WindowMemory.Kind.Targets, TargetBytes(w, h));
        t.tex.t = t.rt.Texture;
        Raylib.SetTextureFilter(t.rt.Texture, TextureFilter.Bilinear);
        return t;
    }

    public void BeginTarget(IRenderTarget target, Color clear)
    {
        OnWindowThread();
        Flush();
        activeTarget = (Target)target;
        // The window's clip is in window pixels and means nothing inside a picture.
        batch.Clip(false, 0, 0, 0, 0);
        Raylib.BeginTextureMode(activeTarget.rt);
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(C(clear));
    }

    static RColor C(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public void EndTarget()
    {
        Flush();
        Raylib.EndTextureMode();
        activeTarget = null;
        RestoreClip();
    }

    /// <summary>Canvas to target pixels while drawing into a picture (the identity but for layers).</summary>
    Matrix3x2 targetMatrix = Matrix3x2.Identity;
    Rect[] layerSavedClips = Array.Empty<Rect>();

    public void BeginLayer(IRenderTarget target, Matrix3x2 canvasToTarget)
    {
        layerSavedClips = clips.ToArray();
        clips.Clear();
        targetMatrix = canvasToTarget;
        BeginTarget(target, Color.clear);
        // a layer keeps its coverage in alpha and its colour premultiplied by it, so laying it over the
        // frame gives what drawing its shapes there would have given
        drawBlend = QuadBatch.Blend.IntoLayer;
    }

    public void EndLayer()
    {
        Flush();
        drawBlend = QuadBatch.Blend.Alpha;
        targetMatrix = Matrix3x2.Identity;
        clips.Clear();
        for (int i = layerSavedClips.Length - 1; i >= 0; i--) clips.Push(layerSavedClips[i]);
        EndTarget();
    }

    public void DrawLayer(IRenderTarget target, Rect dest, float alpha, bool inCurrentTransform, Matrix3x2 sinceMade)
    {
        var t = ((Target)target).rt.Texture;
        byte a = (byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255);
        var saved = full;
        if (!inCurrentTransform) full = Matrix3x2.Identity;
        batch.Use(t.Id, QuadBatch.Blend.Premultiplied);
        TexturedQuad(t, new Rect(0, 0, t.Width, -t.Height), dest, Pack(new RColor(a, a, a, a)));
        full = saved;
    }

    public PixelImage ReadPixels(IRenderTarget target)
    {
        OnWindowThread();
        Flush();
        var t = (Target)target;
        var img = Raylib.LoadImageFromTexture(t.rt.Texture);
        Raylib.ImageFlipVertical(ref img);
        var result = ToPixels(img);
        Raylib.UnloadImage(img);
        return result;
    }

    internal static PixelImage ToPixels(RImage img)
    {
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var p = new PixelImage(img.Width, img.Height);
        new ReadOnlySpan<byte>(img.Data, p.rgba.Length).CopyTo(p.rgba);
        return p;
    }

    public ITexture CreateTexture(PixelImage image)
    {
        OnWindowThread();
        fixed (byte* data = image.rgba)
        {
            var img = new RImage { Data = data, Width = image.width, Height = image.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(img);
            WindowMemory.Add(WindowMemory.Kind.Textures, (long)image.width * image.height * 4);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return new Tex { t = t, owned = true };
        }
    }

    public void Unload()
    {
        foreach (var unused in new[] { earlyFonts, pendingFonts })
            if (unused is { } u) FreeAtlas(u.atlas.Result);
        earlyFonts = pendingFonts = null;
        DropFullerFonts();
        if (fontsLoaded) UnloadFonts();
        batch?.Dispose();
        batch = null!;
    }

    /// <summary>A colour picture and the depth buffer raylib gives every render target.</summary>
    static long TargetBytes(int w, int h) => (long)w * h * 8;

    /// <summary>An atlas with every mipmap level.</summary>
    static long AtlasBytes(int width, int height, int mipmaps, PixelFormat format)
    {
        long a = 0;
        for (int level = 0, w = width, h = height; level < Math.Max(1, mipmaps); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            a += Raylib.GetPixelDataSize(w, h, format);
        return a;
    }

    /// <summary>The glyph images raylib keeps with a font.</summary>
    static long GlyphBytes(Font f)
    {
        long g = 0;
        for (int i = 0; i < f.GlyphCount; i++) g += Raylib.GetPixelDataSize(f.Glyphs[i].Image.Width, f.Glyphs[i].Image.Height, f.Glyphs[i].Image.Format);
        return g;
    }

    void UnloadFonts()
    {
        var t = bold.font.Texture;
        WindowMemory.Remove(WindowMemory.Kind.FontAtlases, AtlasBytes(t.Width, t.Height, t.Mipmaps, t.Format));
        WindowMemory.Remove(WindowMemory.Kind.FontGlyphs, GlyphBytes(bold.font) + GlyphBytes(regular.font));
        FreeGlyphs(bold.font);
        FreeGlyphs(regular.font);
        Raylib.UnloadTexture(bold.font.Texture);
        fontsLoaded = false;
    }
}
