using Raylib_cs;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>Both weights' glyphs in one picture with mipmaps, not yet on the GPU.</summary>
internal struct FontAtlas
{
    public Font bold, regular;
    public Raylib_cs.Image image;
}
