using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>
/// The frame's quads in a vertex array of our own: the drawing code writes vertices straight into it, and
/// each batch reaches the GPU in one upload, drawn as a run of draw calls that each have their texture,
/// blending and clip. raylib's own batch costs a native call per vertex and starts a new batch at every
/// clip or blend change; here a change of state only starts a new draw call.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    public struct Vertex
    {
        public float x, y, u, v;
        public uint rgba;
    }

    /// <summary>How the quads are laid over what is below them.</summary>
    public enum Blend : byte { Alpha, Premultiplied, IntoLayer }

    /// <summary>Quads in one upload: as far as 16-bit indices reach.</summary>
    public const int Capacity = 16384;

    struct Call
    {
        public int first, count;
        public uint texture;
        public Blend blend;
        public bool clipped;
        public int cx, cy, cw, ch;
    }

    // GL names, as rlgl takes them
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly Vertex* vertices;
    int quads;
    Call[] calls = new Call[64];
    int callCount;
    Call state;

    // A few buffers in turn: a software renderer may still be reading the last upload when the next is made.
    readonly uint[] vaos, vbos;
    int ring;
    readonly uint ebo;
    readonly uint shader;
    readonly int mvpLoc, colourLoc;
    /// <summary>
    /// Shapes need no texture: a program of our own gives each pixel its vertex colour without reading
    /// raylib's white texel, which a software renderer pays for at every pixel it fills. 0 where it did
    /// not build; shapes then use the default program too.
    /// </summary>
    readonly uint flatShader;
    readonly int flatMvpLoc = -1;
    readonly uint flatTexture;

    const string FlatVertex = "#version 330\nin vec3 vertexPosition;\nin vec4 vertexColor;\nout vec4 fragColor;\nuniform mat4 mvp;\n"
        + "void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }\n";
    const string FlatFragment = "#version 330\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main() { finalColor = fragColor; }\n";

    /// <param name="flatTexture">the texture that means "no texture": quads drawn with it use the flat program</param>
    public QuadBatch(uint flatTexture)
    {
        this.flatTexture = flatTexture;
        vertices = (Vertex*)NativeMemory.Alloc((nuint)(Capacity * 4 * sizeof(Vertex)));
        var indices = new ushort[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        mvpLoc = locs[(int)ShaderLocationIndex.MatrixMvp];
        colourLoc = locs[(int)ShaderLocationIndex.ColorDiffuse];
        uint position = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
        uint texcoord = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
        uint colour = (uint)locs[(int)ShaderLocationIndex.VertexColor];
        const int Ring = 3;
        vaos = new uint[Ring];
        vbos = new uint[Ring];
        fixed (ushort* ip = indices)
        {
            for (int k = 0; k < Ring; k++)
            {
                vaos[k] = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(vaos[k]);
                vbos[k] = Rlgl.LoadVertexBuffer(null, Capacity * 4 * sizeof(Vertex), true);
                Rlgl.SetVertexAttribute(position, 2, GlFloat, false, sizeof(Vertex), 0);
                Rlgl.EnableVertexAttribute(position);
                Rlgl.SetVertexAttribute(texcoord, 2, GlFloat, false, sizeof(Vertex), 8);
                Rlgl.EnableVertexAttribute(texcoord);
                Rlgl.SetVertexAttribute(colour, 4, GlUnsignedByte, true, sizeof(Vertex), 16);
                Rlgl.EnableVertexAttribute(colour);
                if (k == 0) ebo = Rlgl.LoadVertexBufferElement(ip, indices.Length * sizeof(ushort), false);
                else Rlgl.EnableVertexBufferElement(ebo);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        FindBlendFunctions();
        flatShader = LoadFlatShader(position, colour, out flatMvpLoc);
    }

    static uint LoadFlatShader(uint position, uint colour, out int mvp)
    {
        mvp = -1;
        var vs = System.Text.Encoding.ASCII.GetBytes(FlatVertex + "\0");
        var fs = System.Text.Encoding.ASCII.GetBytes(FlatFragment + "\0");
        uint id;
        fixed (byte* v = vs)
        fixed (byte* f = fs)
            id = Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
        if (id == 0) return 0;
        fixed (byte* n = "mvp\0"u8) mvp = Rlgl.GetLocationUniform(id, (sbyte*)n);
        int p, c;
        fixed (byte* n = "vertexPosition\0"u8) p = Rlgl.GetLocationAttrib(id, (sbyte*)n);
        fixed (byte* n = "vertexColor\0"u8) c = Rlgl.GetLocationAttrib(id, (sbyte*)n);
        // the vertex arrays are laid out for the default program's attribute places
        if (mvp < 0 || p != position || c != colour) { Rlgl.UnloadShaderProgram(id); return 0; }
        return id;
    }

    // raylib's GL loader keeps the functions it found in exported pointers; with them the blending changes
    // between two draw calls without rlgl, which first draws its own batch (empty here) at every change.
    delegate* unmanaged<uint, uint, void> blendFunc;
    delegate* unmanaged<uint, uint, uint, uint, void> blendFuncSeparate;

    void FindBlendFunctions()
    {
        if (!NativeLibrary.TryLoad(Rlgl.NativeLibName, typeof(Rlgl).Assembly, null, out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "glad_glBlendFunc", out var f) || !NativeLibrary.TryGetExport(lib, "glad_glBlendFuncSeparate", out var fs)) return;
        nint a = *(nint*)f, b = *(nint*)fs;
        if (a == 0 || b == 0) return;
        blendFunc = (delegate* unmanaged<uint, uint, void>)a;
        blendFuncSeparate = (delegate* unmanaged<uint, uint, uint, uint, void>)b;
    }

    /// <summary>Uploads that drew something since the last call (raylib's own batch flushes are not among them).</summary>
    public int TakeBatches() { int n = batches; batches = 0; return n; }
    /// <summary>Draw calls since the last call: one per change of texture, blending or clip within a batch.</summary>
    public int TakeDrawCalls() { int n = drawCalls; drawCalls = 0; return n; }
    /// <summary>Vertices sent since the last call.</summary>
    public int TakeVertices() { int n = sentVertices; sentVertices = 0; return n; }
    int batches, drawCalls, sentVertices;

    public bool Empty => quads == 0;

    /// <summary>The texture and blending of the quads that follow.</summary>
    public void Use(uint texture, Blend blend)
    {
        if (state.texture == texture && state.blend == blend) return;
        state.texture = texture;
        state.blend = blend;
    }

    /// <summary>The clip of the quads that follow, in the target's pixels with y down; none when <paramref name="on"/> is false.</summary>
    public void Clip(bool on, int x, int y, int w, int h)
    {
        state.clipped = on;
        state.cx = x; state.cy = y; state.cw = w; state.ch = h;
    }

    /// <summary>Room for <paramref name="n"/> quads (4 vertices each) in the current state; a full array is drawn first.</summary>
    public Vertex* Reserve(int n, int surfaceHeight)
    {
        if (quads + n > Capacity) Flush(surfaceHeight);
        if (callCount == 0 || !Same(calls[callCount - 1], state))
        {
            // a call that got no quads takes the new state instead
            if (callCount > 0 && calls[callCount - 1].count == 0) callCount--;
            if (callCount == calls.Length) Array.Resize(ref calls, calls.Length * 2);
            var c = state;
            c.first = quads;
            c.count = 0;
            calls[callCount++] = c;
        }
        calls[callCount - 1].count += n;
        var p = vertices + quads * 4;
        quads += n;
        return p;
    }

    static bool Same(in Call a, in Call b) =>
        a.texture == b.texture && a.blend == b.blend && a.clipped == b.clipped
        && (!a.clipped || (a.cx == b.cx && a.cy == b.cy && a.cw == b.cw && a.ch == b.ch));

    /// <summary>Draws what is waiting into the target bound now (<paramref name="surfaceHeight"/> pixels high).</summary>
    public void Flush(int surfaceHeight)
    {
        if (quads == 0) { callCount = 0; return; }
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        uint vao = vaos[ring], vbo = vbos[ring];
        ring = (ring + 1) % vaos.Length;
        if (flatShader != 0)
        {
            Rlgl.EnableShader(flatShader);
            Rlgl.SetUniformMatrix(flatMvpLoc, mvp);
        }
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(mvpLoc, mvp);
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(colourLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
        uint program = shader;
        Rlgl.EnableVertexArray(vao);
        Rlgl.UpdateVertexBuffer(vbo, vertices, quads * 4 * sizeof(Vertex), 0);
        Rlgl.ActiveTextureSlot(0);
        uint texture = 0;
        var blend = Blend.Alpha;
        bool clipped = false;
        Rlgl.DisableScissorTest();
        for (int i = 0; i < callCount; i++)
        {
            ref var c = ref calls[i];
            if (c.count == 0) continue;
            if (c.blend != blend)
            {
                blend = c.blend;
                if (blendFunc != null) SetBlendDirectly(blend);
                else
                {
                    // rlgl draws its own (empty) batch on a change of blending and unbinds what was bound
                    SetBlend(blend);
                    Rlgl.EnableShader(program);
                    Rlgl.EnableVertexArray(vao);
                    Rlgl.ActiveTextureSlot(0);
                    texture = 0;
                }
            }
            if (c.texture != texture)
            {
                texture = c.texture;
                uint wanted = texture == flatTexture && flatShader != 0 ? flatShader : shader;
                if (wanted != program) { Rlgl.EnableShader(wanted); program = wanted; }
                if (program == shader) Rlgl.EnableTexture(texture);
            }
            if (c.clipped)
            {
                if (!clipped) Rlgl.EnableScissorTest();
                Rlgl.Scissor(c.cx, surfaceHeight - (c.cy + c.ch), c.cw, c.ch);
            }
            else if (clipped) Rlgl.DisableScissorTest();
            clipped = c.clipped;
            Rlgl.DrawVertexArrayElements(c.first * 6, c.count * 6, null);
            drawCalls++;
        }
        if (clipped) Rlgl.DisableScissorTest();
        // rlgl is left with the blending it set itself
        if (blend != Blend.Alpha)
        {
            if (blendFunc != null) SetBlendDirectly(Blend.Alpha);
            else SetBlend(Blend.Alpha);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        batches++;
        sentVertices += quads * 4;
        quads = 0;
        callCount = 0;
    }

    // every mode adds (the equation rlgl sets for each of them): only the factors change
    void SetBlendDirectly(Blend b)
    {
        switch (b)
        {
            case Blend.Alpha: blendFunc(GlSrcAlpha, GlOneMinusSrcAlpha); break;
            case Blend.Premultiplied: blendFunc(GlOne, GlOneMinusSrcAlpha); break;
            default: blendFuncSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha); break;
        }
    }

    static void SetBlend(Blend b)
    {
        switch (b)
        {
            case Blend.Alpha: Rlgl.SetBlendMode(BlendMode.Alpha); break;
            case Blend.Premultiplied: Rlgl.SetBlendMode(BlendMode.AlphaPremultiply); break;
            default:
                // a layer keeps its coverage in alpha and its colour premultiplied by it
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                Rlgl.SetBlendMode(BlendMode.CustomSeparate);
                break;
        }
    }

    public void Dispose()
    {
        if (flatShader != 0) Rlgl.UnloadShaderProgram(flatShader);
        for (int k = 0; k < vaos.Length; k++)
        {
            Rlgl.UnloadVertexBuffer(vbos[k]);
            Rlgl.UnloadVertexArray(vaos[k]);
        }
        Rlgl.UnloadVertexBuffer(ebo);
        NativeMemory.Free(vertices);
    }
}
