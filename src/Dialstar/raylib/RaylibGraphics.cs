using Raylib_cs;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;
using RImage = Raylib_cs.Image;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>The drawing primitives on raylib. Each draw is placed by a CPU-side matrix (rlgl push).</summary>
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
                NativeMemory.Remove(NativeMemory.Kind.Textures, (long)t.Width * t.Height * 4);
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
            NativeMemory.Remove(NativeMemory.Kind.Targets, TargetBytes(rt.Texture.Width, rt.Texture.Height));
            rt = default;
        }
    }

    Font regular, bold;
    bool fontsLoaded;
    // The GL context is the window's thread's: the scene is built on another thread while the window
    // opens, and anything of it that reaches for the GPU or the fonts there is a fault to show at once.
    int windowThread = -1;
    Matrix3x2 screen = Matrix3x2.Identity;   // canvas -> window pixels
    Matrix3x2 current = Matrix3x2.Identity;
    bool pushed;
    readonly Stack<Rect> clips = new();
    Target? activeTarget;
    uint whiteTex;

    public bool CanDraw => true;
    public string? FontPath { get; private set; }

    /// <summary>Called on the window's thread once the window is open; notes for the log go into <paramref name="log"/>.</summary>
    public void Init(List<(bool error, string line)> log)
    {
        windowThread = Environment.CurrentManagedThreadId;
        Rlgl.DisableBackfaceCulling();
        whiteTex = Rlgl.GetTextureIdDefault();
        var fonts = FontSet.Current;
        if (fonts.Files.Count == 0)
        {
            log.Add((true, "No TrueType font was found (neither content/fonts nor a system font); text falls back to raylib's built-in font and accents show as '?'."));
            regular = bold = Raylib.GetFontDefault();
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
            // the window came out another size than foreseen: those atlases are of no use
            if (early != null) FreeAtlases(early.Value.pixels.Result);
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
    /// ready the atlases hold Latin and the signs, all the game's own texts need.
    /// </summary>
    Task<((Font, RImage) bold, (Font, RImage) regular)>? fullerFonts;
    /// <summary>The size the fuller atlases are to be made at, once the first frame is out (the work would slow it).</summary>
    int? fullerFontsSize;

    /// <summary>The Latin atlases, made on a worker while the window opens, and the size they were made at.</summary>
    (int size, Task<((Font, RImage) bold, (Font, RImage) regular)> pixels)? earlyFonts;

    /// <summary>Atlases made before the window opened, not yet uploaded.</summary>
    (int size, Task<((Font, RImage) bold, (Font, RImage) regular)> pixels)? pendingFonts;

    void TakePendingFonts()
    {
        if (pendingFonts is not { } p) return;
        pendingFonts = null;
        LoadFonts(p.size, p.pixels.Result);
    }

    static int[] LatinFirst() => FontCharset.Codepoints.Where(c => c < 0x250 || c >= 0x2000).ToArray();

    /// <summary>
    /// Starts making the first atlases for a window of this size before it opens: the glyphs need no
    /// window, and opening one takes longer than they do. <see cref="Init"/> takes them if the window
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

    void LoadFonts(int size, bool latinFirst = false)
    {
        if (fontFiles is not { } f) return;
        DropFullerFonts();
        if (fontsLoaded) UnloadFonts();
        var all = FontCharset.Codepoints;
        var first = latinFirst ? LatinFirst() : all;
        LoadFonts(size, RasterizeBoth(f, first, size), first.Length < all.Length);
    }

    void LoadFonts(int size, ((Font, RImage) bold, (Font, RImage) regular) atlases, bool latinOnly = true)
    {
        var (b, r) = atlases;
        bold = Upload(b);
        regular = Upload(r);
        fontsLoaded = true;
        atlasSize = size;
        fullerFontsSize = latinOnly ? size : null;
        framesSinceFonts = 0;
    }

    /// <summary>
    /// The glyphs are rasterized and their atlases shrunk into mipmaps on the CPU, the two weights side
    /// by side; only the upload needs the window's thread. (The GPU's own mipmap pass costs a shader
    /// compile on a software renderer, several times what the pixels cost.)
    /// </summary>
    static ((Font, RImage) bold, (Font, RImage) regular) RasterizeBoth(FontSet f, int[] cps, int size)
    {
        var boldPixels = Task.Run(() => Rasterize(f, true, cps, size));
        var regularPixels = Rasterize(f, false, cps, size);
        return (boldPixels.Result, regularPixels);
    }

    /// <summary>Puts the atlases of every script in place once the worker has them (on the window's thread).</summary>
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
        var (b, r) = t.Result;
        if (fontsLoaded) UnloadFonts();
        bold = Upload(b);
        regular = Upload(r);
        fontsLoaded = true;
        // the glyph pictures of both passes, made and freed on other threads, are given back
        NativeMemory.TrimCHeap();
    }

    /// <summary>Frees atlases still being made that will not be used (the window grew, or closes).</summary>
    int framesSinceFonts;

    void DropFullerFonts()
    {
        fullerFontsSize = null;
        if (fullerFonts is not { } t) return;
        fullerFonts = null;
        FreeAtlases(t.Result);
    }

    static void FreeAtlases(((Font, RImage) bold, (Font, RImage) regular) atlases)
    {
        var (b, r) = atlases;
        foreach (var (font, atlas) in new[] { b, r })
        {
            if (font.Glyphs == null) continue;
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
            Raylib.UnloadImage(atlas);
        }
    }

    /// <summary>
    /// One weight's glyphs, each from the first file of the set that has it, in one atlas with
    /// mipmaps, in memory: no window needed. The glyphs keep the ascending order of the characters.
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
        Raylib.ImageMipmaps(&atlas);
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

    static Font Upload((Font font, RImage atlas) p)
    {
        if (p.font.Glyphs == null) return Raylib.GetFontDefault();
        var f = p.font;
        f.Texture = Raylib.LoadTextureFromImage(p.atlas);
        var (atlasBytes, glyphBytes) = FontBytes(f, p.atlas);
        NativeMemory.Add(NativeMemory.Kind.FontAtlases, atlasBytes);
        NativeMemory.Add(NativeMemory.Kind.FontGlyphs, glyphBytes);
        Raylib.UnloadImage(p.atlas);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    /// <summary>Sets where the canvas lands in the window for this frame.</summary>
    public void SetScreenMatrix(Matrix3x2 canvasToWindow)
    {
        screen = canvasToWindow;
        if (!firstFrame) TakePendingFonts();
        firstFrame = false;
        TakeFullerFonts();
        if (fontsLoaded && atlasSize < 96 && AtlasSize(canvasToWindow.M11) > atlasSize * 1.15f) LoadFonts(AtlasSize(canvasToWindow.M11));
    }
    public Matrix3x2 ScreenMatrix => screen;
    bool firstFrame = true;


    static RColor C(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    // Shapes are transformed here on the CPU; only raylib's own text and texture drawing needs the
    // matrix in the native library, and it is handed over then. Setting it for every shape cost more
    // than drawing the shape.
    Matrix3x2 full = Matrix3x2.Identity;
    bool nativeMatrixStale = true;

    public void SetTransform(Matrix3x2 m)
    {
        current = m;
        full = m * (activeTarget != null ? targetMatrix : screen);
        pixelScale = MathF.Sqrt(full.M11 * full.M11 + full.M12 * full.M12);
        nativeMatrixStale = true;
    }

    /// <summary>Before our own vertices: the native matrix must be the identity.</summary>
    void NativeIdentity()
    {
        if (!pushed) return;
        Rlgl.PopMatrix();
        pushed = false;
        nativeMatrixStale = true;
    }

    /// <summary>Before raylib draws text or a texture: the native matrix is the current transform.</summary>
    void NativeMatrix()
    {
        if (pushed && !nativeMatrixStale) return;
        if (pushed) Rlgl.PopMatrix();
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(new Matrix4x4(full)));
        pushed = true;
        nativeMatrixStale = false;
    }

    public void EndFrame()
    {
        if (pushed) { Rlgl.PopMatrix(); pushed = false; }
        nativeMatrixStale = true;
    }

    public void FillRect(Rect r, Color c) => Quad(r.min, c, new Vector2(r.x, r.yMax), c, r.max, c, new Vector2(r.xMax, r.y), c);

    void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd)
    {
        BeginShape();
        V(a, ca); V(b, cb); V(c, cc); V(d, cd);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Each call into the native library costs more than the vertex itself: a colour is only sent when
    // it changes, and shapes on the white texture need no texture coordinates at all.
    static long lastColour = -1;

    int vertices;

    /// <summary>The vertices sent since the last call (text and pictures count four a quad).</summary>
    public int TakeVertexCount()
    {
        int n = vertices;
        vertices = 0;
        return n;
    }

    void V(Vector2 p, Color c)
    {
        vertices++;
        p = Vector2.Transform(p, full);
        var (r, g, b, a) = c.ToBytes();
        long packed = (long)r | ((long)g << 8) | ((long)b << 16) | ((long)a << 24);
        if (packed != lastColour)
        {
            Rlgl.Color4ub(r, g, b, a);
            lastColour = packed;
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void FillRectGradient(Rect r, Color top, Color bottom) =>
        Quad(r.min, top, new Vector2(r.x, r.yMax), bottom, r.max, bottom, new Vector2(r.xMax, r.y), top);

    public void FillRectGradientH(Rect r, Color left, Color right) =>
        Quad(r.min, left, new Vector2(r.x, r.yMax), left, r.max, right, new Vector2(r.xMax, r.y), right);


    // Rounded shapes are built from quads like every other shape, so that a run of shapes stays one
    // draw call (switching between raylib's triangle shapes and quads would start a new one each time).
    public void FillRoundedRect(Rect r, float radius, Color c)
    {
        float rad = Math.Min(radius, Math.Min(r.width, r.height) / 2);
        if (rad <= 0.5f) { Quad(r.min, c, new Vector2(r.x, r.yMax), c, r.max, c, new Vector2(r.xMax, r.y), c); return; }
        float x0 = r.x, x1 = r.x + rad, x2 = r.xMax - rad, x3 = r.xMax;
        float y0 = r.y, y1 = r.y + rad, y2 = r.yMax - rad, y3 = r.yMax;
        BeginShape();
        AxisQuad(x1, y0, x2, y3, c);
        AxisQuad(x0, y1, x1, y2, c);
        AxisQuad(x2, y1, x3, y2, c);
        Corners(x1, y1, x2, y2, 0, rad, c);
        Rlgl.End();
    }

    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color c)
    {
        float rad = Math.Min(radius, Math.Min(r.width, r.height) / 2);
        float t = thickness;
        float x0 = r.x, x1 = r.x + rad, x2 = r.xMax - rad, x3 = r.xMax;
        float y0 = r.y, y1 = r.y + rad, y2 = r.yMax - rad, y3 = r.yMax;
        BeginShape();
        AxisQuad(x1, y0, x2, y0 + t, c);
        AxisQuad(x1, y3 - t, x2, y3, c);
        AxisQuad(x0, y1, x0 + t, y2, c);
        AxisQuad(x3 - t, y1, x3, y2, c);
        Corners(x1, y1, x2, y2, Math.Max(0, rad - t), rad, c);
        Rlgl.End();
    }

    void BeginShape()
    {
        NativeIdentity();
        Rlgl.SetTexture(whiteTex);
        Rlgl.Begin(DrawMode.Quads);
        lastColour = -1;
    }

    void AxisQuad(float ax, float ay, float bx, float by, Color c)
    {
        V(new Vector2(ax, ay), c); V(new Vector2(ax, by), c); V(new Vector2(bx, by), c); V(new Vector2(bx, ay), c);
    }

    /// <summary>The four quarter rings (a fan when <paramref name="inner"/> is 0) around the inner corners.</summary>
    void Corners(float x1, float y1, float x2, float y2, float inner, float outer, Color c)
    {
        int n = Segments(outer, 90);
        var dirs = QuarterDirections(n);
        Corner(new Vector2(x2, y1), 3, dirs, inner, outer, c);
        Corner(new Vector2(x2, y2), 0, dirs, inner, outer, c);
        Corner(new Vector2(x1, y2), 1, dirs, inner, outer, c);
        Corner(new Vector2(x1, y1), 2, dirs, inner, outer, c);
    }

    /// <summary>One quarter, turned by <paramref name="quarters"/> right angles from the lower right one.</summary>
    void Corner(Vector2 centre, int quarters, Vector2[] dirs, float inner, float outer, Color c)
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
                V(centre, c); V(a, c); V(b, c); V(d, c);
            }
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var da = Turn(dirs[i], quarters);
            var db = Turn(dirs[i + 1], quarters);
            V(centre + da * inner, c); V(centre + da * outer, c); V(centre + db * outer, c); V(centre + db * inner, c);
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

    public void FillEllipse(Vector2 center, Vector2 radii, Color c) => Fan(center, c, radii, c, 0, 360);

    public void FillCircleGradient(Vector2 center, float radius, Color inner, Color outer) =>
        Fan(center, inner, new Vector2(radius, radius), outer, 0, 360);

    void Fan(Vector2 center, Color ci, Vector2 radii, Color co, float startDeg, float endDeg)
    {
        // A quad of the centre and three points on the rim is two fan triangles: half the vertices
        // of one degenerate quad per segment.
        int n = Math.Max(3, Segments(Math.Max(radii.X, radii.Y), Math.Abs(endDeg - startDeg)));
        if ((n & 1) == 1) n++;
        float a0 = startDeg * MathF.PI / 180, step = (endDeg - startDeg) * MathF.PI / 180 / n;
        BeginShape();
        var p0 = center + new Vector2(MathF.Cos(a0) * radii.X, MathF.Sin(a0) * radii.Y);
        for (int i = 0; i < n; i += 2)
        {
            float a = a0 + step * (i + 1), b = a + step;
            var p1 = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            var p2 = center + new Vector2(MathF.Cos(b) * radii.X, MathF.Sin(b) * radii.Y);
            V(center, ci); V(p0, co); V(p1, co); V(p2, co);
            p0 = p2;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillRing(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color c)
    {
        int n = Segments(outer, Math.Abs(endDeg - startDeg));
        float a0 = startDeg * MathF.PI / 180, step = (endDeg - startDeg) * MathF.PI / 180 / n;
        BeginShape();
        for (int i = 0; i < n; i++)
        {
            float a = a0 + step * i, b = a + step;
            var da = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var db = new Vector2(MathF.Cos(b), MathF.Sin(b));
            V(center + da * inner, c); V(center + da * outer, c); V(center + db * outer, c); V(center + db * inner, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color c) =>
        Fan(center, c, new Vector2(radius, radius), c, startDeg, endDeg);

    public void FillPolygon(ReadOnlySpan<Vector2> pts, Color c)
    {
        if (pts.Length < 3) return;
        BeginShape();
        for (int i = 1; i + 1 < pts.Length; i++) { V(pts[0], c); V(pts[i], c); V(pts[i + 1], c); V(pts[i + 1], c); }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon(stackalloc Vector2[] { a, b, c }, color);

    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2);
        Quad(a + n, c, a - n, c, b - n, c, b + n, c);
    }

    Font F(FontWeight w)
    {
        if (pendingFonts != null) TakePendingFonts();
        return w == FontWeight.Bold ? bold : regular;
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color c, FontWeight weight, float spacing)
    {
        if (text.Length == 0) return;
        NativeMatrix();
        vertices += 4 * text.Length;
        Raylib.DrawTextEx(F(weight), text, topLeft, size, spacing, C(c));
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
        return Raylib.MeasureTextEx(F(weight), text, size, spacing);
    }

    /// <summary>The fixed-size metrics text is laid out by (see <see cref="TextMetrics"/>); null with raylib's built-in font.</summary>
    public TextMetrics? Metrics { get; private set; }

    /// <summary>The window's fonts, found without opening it: what a headless replay measures text with.</summary>
    public static TextMetrics? FindMetrics() => TextMetrics.Shared(FontSet.Current);

    public void DrawTexture(ITexture tex, Rect source, Rect dest, Color tint)
    {
        var t = tex switch { Tex x => x.t, _ => default };
        if (t.Id == 0) return;
        NativeMatrix();
        vertices += 4;
        Raylib.DrawTexturePro(t, new RRect(source.x, source.y, source.width, source.height),
            new RRect(dest.x, dest.y, dest.width, dest.height), Vector2.Zero, 0, C(tint));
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
        else if (outerScissor is { } o && activeTarget == null) Raylib.BeginScissorMode(o.x, o.y, o.w, o.h);
        else Raylib.EndScissorMode();
    }

    void ApplyClip(Rect r)
    {
        var m = activeTarget != null ? targetMatrix : screen;
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        Raylib.BeginScissorMode((int)a.X, (int)a.Y, Math.Max(0, (int)(b.X - a.X)), Math.Max(0, (int)(b.Y - a.Y)));
    }

    public IRenderTarget CreateRenderTarget(int w, int h)
    {
        OnWindowThread();
        var t = new Target { rt = Raylib.LoadRenderTexture(w, h) };
        NativeMemory.Add(NativeMemory.Kind.Targets, TargetBytes(w, h));
        t.tex.t = t.rt.Texture;
        Raylib.SetTextureFilter(t.rt.Texture, TextureFilter.Bilinear);
        return t;
    }

    public void BeginTarget(IRenderTarget target, Color clear)
    {
        OnWindowThread();
        EndFrame();
        activeTarget = (Target)target;
        // The window's clip is in window pixels and means nothing inside a picture.
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(activeTarget.rt);
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(C(clear));
    }

    public void EndTarget()
    {
        EndFrame();
        Raylib.EndTextureMode();
        activeTarget = null;
        RestoreClip();
    }

    /// <summary>Canvas to target pixels while drawing into a picture (the identity but for layers).</summary>
    Matrix3x2 targetMatrix = Matrix3x2.Identity;
    Rect[] layerSavedClips = Array.Empty<Rect>();

    // GL blend factors: a layer keeps its coverage in alpha and its colour premultiplied by it, so
    // laying it over the frame gives what drawing its shapes there would have given.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public void BeginLayer(IRenderTarget target, Matrix3x2 canvasToTarget)
    {
        layerSavedClips = clips.ToArray();
        clips.Clear();
        targetMatrix = canvasToTarget;
        BeginTarget(target, Color.clear);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndLayer()
    {
        EndFrame();
        Raylib.EndBlendMode();
        targetMatrix = Matrix3x2.Identity;
        clips.Clear();
        for (int i = layerSavedClips.Length - 1; i >= 0; i--) clips.Push(layerSavedClips[i]);
        EndTarget();
    }

    public void DrawLayer(IRenderTarget target, Rect dest, float alpha, bool inCurrentTransform, Matrix3x2 sinceMade)
    {
        var t = ((Target)target).rt.Texture;
        if (inCurrentTransform) NativeMatrix();
        else NativeIdentity();
        vertices += 4;
        byte a = (byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(t, new RRect(0, 0, t.Width, -t.Height), new RRect(dest.x, dest.y, dest.width, dest.height), Vector2.Zero, 0, new RColor(a, a, a, a));
        Raylib.EndBlendMode();
    }

    public PixelImage ReadPixels(IRenderTarget target)
    {
        OnWindowThread();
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
            NativeMemory.Add(NativeMemory.Kind.Textures, (long)image.width * image.height * 4);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return new Tex { t = t, owned = true };
        }
    }

    public void Unload()
    {
        foreach (var unused in new[] { earlyFonts, pendingFonts })
            if (unused is { } u) FreeAtlases(u.pixels.Result);
        earlyFonts = pendingFonts = null;
        DropFullerFonts();
        if (fontsLoaded) UnloadFonts();
    }

    /// <summary>A colour picture and the depth buffer raylib gives every render target.</summary>
    static long TargetBytes(int w, int h) => (long)w * h * 8;

    /// <summary>What a font holds: its atlas with every mipmap level, and the glyph images raylib keeps with it.</summary>
    static (long atlas, long glyphs) FontBytes(Font f, RImage atlas)
    {
        long a = 0;
        for (int level = 0, w = atlas.Width, h = atlas.Height; level < Math.Max(1, atlas.Mipmaps); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            a += Raylib.GetPixelDataSize(w, h, atlas.Format);
        long g = 0;
        for (int i = 0; i < f.GlyphCount; i++) g += Raylib.GetPixelDataSize(f.Glyphs[i].Image.Width, f.Glyphs[i].Image.Height, f.Glyphs[i].Image.Format);
        return (a, g);
    }

    static void ForgetFont(Font f)
    {
        if (f.Glyphs == null || f.Texture.Id == Raylib.GetFontDefault().Texture.Id) return;
        var atlas = new RImage { Width = f.Texture.Width, Height = f.Texture.Height, Mipmaps = f.Texture.Mipmaps, Format = f.Texture.Format };
        var (a, g) = FontBytes(f, atlas);
        NativeMemory.Remove(NativeMemory.Kind.FontAtlases, a);
        NativeMemory.Remove(NativeMemory.Kind.FontGlyphs, g);
    }

    void UnloadFonts()
    {
        ForgetFont(bold);
        if (bold.Texture.Id != regular.Texture.Id) ForgetFont(regular);
        Raylib.UnloadFont(bold);
        if (bold.Texture.Id != regular.Texture.Id) Raylib.UnloadFont(regular);
        fontsLoaded = false;
    }
}
