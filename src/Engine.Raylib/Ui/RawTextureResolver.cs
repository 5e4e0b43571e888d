using Raylib_cs;

namespace Kelvor.Engine.Raylib.Ui;

/// <summary>
/// Turns a raw image's texture object (say, a preview camera's render target) into the Raylib texture to draw;
/// render targets come out upside down, which <paramref name="flipVertically"/> reports.
/// </summary>
public delegate bool RawTextureResolver(object texture, out Texture2D raylibTexture, out bool flipVertically);
