/*
 * Paints UI nodes through Raylib, one per Enter call. Enter skips what can't show, sets the
 * scissor, pushes the node's matrix, calls the Draw method for the graphic's type and pops the
 * matrix, so no transform carries over to the next node. Drawing uses the node's own units with y
 * down, while node rectangles and clips are y up. The scissor does carry over and is tracked in
 * the struct's fields, so the painter must be passed by reference, and Finish must follow the
 * walk.
 */
using System.Numerics;
using Kelvor.Engine.Raylib.Text;
using Kelvor.Engine.Ui;
using Raylib_cs;
using Image = Kelvor.Engine.Ui.Image;
using RColor = Raylib_cs.Color;

namespace Kelvor.Engine.Raylib.Ui;

/// <summary>
/// Draws each UI object as the walk reaches it: the object's matrix goes on Raylib's matrix stack (mapping its
/// rectangle, y flipped to Raylib's y-down, into the viewport) and clipping becomes a scissor rectangle.
/// </summary>
internal struct UiPainter : IUiVisitor
{
    private static readonly Matrix3x2 FlipY = new(1f, 0f, 0f, -1f, 0f, 0f);

    private readonly int viewportX;
    private readonly int viewportY;
    private readonly int viewportWidth;
    private readonly int viewportHeight;
    private readonly Matrix3x2 toViewport;
    private readonly Screen screen;
    private readonly Resources resources;
    private bool scissorOn;
    private Rect scissor;

    public UiPainter(int x, int y, int width, int height, Screen screen, Resources resources)
    {
        viewportX = x;
        viewportY = y;
        viewportWidth = width;
        viewportHeight = height;
        this.screen = screen;
        this.resources = resources;
        var scaleX = width / (float)screen.width;
        var scaleY = height / (float)screen.height;
        // Maps screen units, y up from the bottom left, to window pixels, y down. A 1080 × 1920
        // screen in a 540 × 960 viewport at (100, 0) puts (0, 0) at (100, 960) and (1080, 1920) at
        // (640, 0).
        toViewport = new Matrix3x2(scaleX, 0f, 0f, -scaleY, x, y + height);
    }

    public bool Enter(in UiNode node)
    {
        var graphic = node.graphic;
        var rect = node.rect;
        if (graphic is null || node.alpha <= 0f || rect.width <= 0f || rect.height <= 0f) return true;
        if (node.clipped)
        {
            var bounds = Rect.Transform(rect, node.world);
            if (Rect.Intersect(bounds, node.clip).width <= 0f) return true;
        }

        SetScissor(node.clipped, node.clip);
        // Row vectors meet the leftmost matrix first: drawing coordinates turn y up, go through
        // the world matrix to the screen, then into the viewport. The two flips cancel, so text
        // stands upright.
        var matrix = FlipY * node.world * toViewport;
        // The root of the area scale gives one factor for both axes: 2 by 0.5 yields 1. Abs covers
        // mirrored nodes, whose determinant is negative.
        var pixelScale = MathF.Sqrt(MathF.Abs(matrix.GetDeterminant()));
        PushMatrix(matrix);
        // Negating y swaps the edges, so the top is -yMax: a rectangle from y 10 to 30 gets Y -30
        // and height 20.
        var local = new Rectangle(rect.xMin, -rect.yMax, rect.width, rect.height);
        var tint = graphic.GetStateTint(node.interactable);
        switch (graphic)
        {
            case Image image:
                DrawImage(image, local, tint, node);
                break;
            case Label label:
                DrawLabel(label, rect, tint, node.alpha, pixelScale);
                break;
            case RawImage raw:
                DrawRaw(raw, local, tint, node.alpha);
                break;
            case ParticleImage particles:
                DrawParticles(particles, rect, node.alpha);
                break;
        }

        // Pairs with PushMatrix; a return added between the two would leave this node's transform
        // on the stack for later nodes.
        Rlgl.PopMatrix();
        return true;
    }

    /// <summary>Each live particle as a dot, from the rectangle's centre in the canvas's units (y up, so flipped here).</summary>
    private static void DrawParticles(ParticleImage image, Rect rect, float alpha)
    {
        if (image.system is not { particleCount: > 0 } system) return;
        var centerX = rect.xMin + rect.width * 0.5f;
        var centerY = -(rect.yMin + rect.height * 0.5f);
        foreach (ref readonly var particle in system.Particles)
        {
            system.Look(particle, out var size, out var color);
            if (size <= 0f || color.a * alpha <= 0.004f) continue;
            Raylib_cs.Raylib.DrawCircleV(new Vector2(centerX + particle.position.X, centerY - particle.position.Y), size * 0.5f, ToRaylib(color * image.color, alpha));
        }
    }

    /// <summary>
    /// Nothing to undo: Enter pops its own matrix, and the next drawn node sets the scissor it
    /// needs.
    /// </summary>
    public void Exit(in UiNode node)
    {
    }

    /// <summary>
    /// Ends a scissor left on by the last clipped node, which would otherwise cut off whatever is
    /// drawn next.
    /// </summary>
    public void Finish()
    {
        if (scissorOn) Raylib_cs.Raylib.EndScissorMode();
        scissorOn = false;
    }

    private void DrawImage(Image image, Rectangle r, Engine.Color tint, in UiNode node)
    {
        var color = ToRaylib(image.color * tint, node.alpha);
        var sprite = image.sprite;
        // A sprite with its own texture object is finished here; shadow, corner radius and fill
        // are read only further down. If the resolver fails, nothing is drawn.
        if (sprite?.texture is { } owned)
        {
            if (!resources.ResolveRawTexture(owned, out var picture, out var flipped)) return;
            // The aspect is that of the region in pixels, not of the whole texture: uv 0.5 × 1 of
            // a 200 × 100 texture gives 100 / 100 = 1.
            var shown = image.preserveAspect ? Fit(r, sprite.uvRect.width * picture.Width / MathF.Max(1f, sprite.uvRect.height * picture.Height)) : r;
            DrawTextureRegion(picture, sprite.uvRect, flipped, shown, color);
            return;
        }

        // The sprite's name picks a procedural shape, used only without a texture, so a path that
        // fails to load falls back to that shape.
        var shape = sprite?.name ?? "";
        var hasTexture = false;
        var texture = default(Texture2D);
        if (sprite?.texturePath is { Length: > 0 } path) hasTexture = resources.Textures.TryGet(resources.ContentRoot, path, out texture);
        if (image.preserveAspect)
        {
            if (hasTexture) r = Fit(r, texture.Width / (float)Math.Max(1, texture.Height));
            else if (SpriteShapes.IsShape(shape) && shape != SpriteShapes.Rounded) r = Fit(r, 1f);
        }

        // An explicit radius wins; otherwise Rounded takes a quarter of the shorter side, so 80 ×
        // 40 gives 10. Fitting comes first because it may shrink r.
        var radius = image.cornerRadius > 0f ? image.cornerRadius : shape == SpriteShapes.Rounded && !hasTexture ? MathF.Min(r.Width, r.Height) * 0.25f : 0f;
        if (image.shadow) UiShapes.Shadow(r, radius, color.A / 255f);

        if (image.type == ImageType.Filled)
        {
            var amount = Mathf.Clamp01(image.fillAmount);
            if (amount <= 0f) return;
            if (amount < 1f && image.fillMethod == FillMethod.Radial360)
            {
                // Only the two lowest bits of the origin count, so 4 acts like 0 and starts at -90
                // degrees. Clockwise is a negative sweep: a quarter fill sweeps -90.
                var start = (image.fillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
                var sweep = (image.fillClockwise ? -360f : 360f) * amount;
                if (shape == SpriteShapes.Circle && !hasTexture) UiShapes.Sector(r, start, sweep, color);
                else UiShapes.RadialRectangle(r, start, sweep, color);
                return;
            }

            if (amount < 1f)
            {
                // A partial straight fill draws the whole body under a narrower scissor, so
                // corners, icons and textures are cut instead of squashed. The node's own clip is
                // put back afterwards.
                var part = FillPart(r, image.fillMethod, image.fillOrigin, amount);
                var screenPart = Rect.Transform(part, FlipY * node.world);
                var clip = node.clipped ? Rect.Intersect(node.clip, screenPart) : screenPart;
                SetScissor(true, clip);
                DrawBody(image, r, shape, hasTexture, texture, radius, color);
                SetScissor(node.clipped, node.clip);
                return;
            }
        }

        DrawBody(image, r, shape, hasTexture, texture, radius, color);
    }

    private static void DrawBody(Image image, Rectangle r, string shape, bool hasTexture, Texture2D texture, float radius, RColor color)
    {
        if (hasTexture)
        {
            // A texture is found only through the sprite's path, so sprite can't be null here.
            // Without a border, the whole texture is stretched.
            if (image.type == ImageType.Sliced && image.sprite!.border != Vector4.Zero) NineSlice(texture, image.sprite, r, color);
            else Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), r, Vector2.Zero, 0f, color);
            return;
        }

        switch (shape)
        {
            case SpriteShapes.Circle:
                UiShapes.Ellipse(r, color);
                break;
            case SpriteShapes.Coin:
                UiShapes.Coin(r, color);
                break;
            case SpriteShapes.Gem:
                UiShapes.Gem(r, color);
                break;
            case SpriteShapes.Spin:
                UiShapes.Spin(r, color);
                break;
            case SpriteShapes.Clover:
                UiShapes.Clover(r, color);
                break;
            case SpriteShapes.Star:
                UiShapes.Star(r, color);
                break;
            case SpriteShapes.Heart:
                UiShapes.Heart(r, color);
                break;
            case SpriteShapes.Arrow:
                UiShapes.Arrow(r, color);
                break;
            case SpriteShapes.Lock:
                UiShapes.Lock(r, color);
                break;
            default:
                UiShapes.Rounded(r, radius, color);
                break;
        }
    }

    /// <summary>A texture with fixed-size corners: the sprite's border (in pixels, scaled by its pixels per unit).</summary>
    private static void NineSlice(Texture2D texture, Sprite sprite, Rectangle r, RColor color)
    {
        var unitsPerPixel = 100f / MathF.Max(1e-3f, sprite.pixelsPerUnit);
        var border = sprite.border;
        Span<float> sourceX = [0f, border.X, texture.Width - border.Z, texture.Width];
        // The border holds X left, Y bottom, Z right and W top; texture rows run down from the
        // top, so W comes first.
        Span<float> sourceY = [0f, border.W, texture.Height - border.Y, texture.Height];
        // Each border gets at most half the side, so opposite ones can't overlap: two of 30 in a
        // width of 40 become 20 each. The source still spans the full border, so corners shrink.
        var left = MathF.Min(border.X * unitsPerPixel, r.Width * 0.5f);
        var right = MathF.Min(border.Z * unitsPerPixel, r.Width * 0.5f);
        var top = MathF.Min(border.W * unitsPerPixel, r.Height * 0.5f);
        var bottom = MathF.Min(border.Y * unitsPerPixel, r.Height * 0.5f);
        Span<float> destX = [r.X, r.X + left, r.X + r.Width - right, r.X + r.Width];
        Span<float> destY = [r.Y, r.Y + top, r.Y + r.Height - bottom, r.Y + r.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var source = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                var dest = new Rectangle(destX[column], destY[row], destX[column + 1] - destX[column], destY[row + 1] - destY[row]);
                if (source.Width <= 0f || source.Height <= 0f || dest.Width <= 0f || dest.Height <= 0f) continue;
                Raylib_cs.Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            }
        }
    }

    private readonly void DrawLabel(Label label, in Rect rect, Engine.Color tint, float alpha, float pixelScale)
    {
        var layout = label.GetLayout(rect);
        var left = rect.xMin;
        var top = -rect.yMax;
        var visible = label.maxVisibleCharacters;
        var labelColor = label.color;
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // A negative limit shows everything. Stopping here relies on runs being ordered by
            // firstCharacter.
            if (visible >= 0 && run.firstCharacter >= visible) break;
            // A run's own colour replaces the label's, but the alphas multiply, so fading the
            // label fades coloured runs too.
            var runColor = run.color is { } own ? own with { a = own.a * labelColor.a } : labelColor;
            var color = ToRaylib(runColor * tint, alpha);
            // The atlas is chosen by size on screen, but glyphs are drawn at the plain font size
            // because the pushed matrix scales them: size 24 at pixelScale 2 asks for an atlas of
            // 48.
            var font = resources.Fonts.Pick(run.bold, run.fontSize * pixelScale);
            var x = left + run.x;
            var y = top + run.y + (run.height - run.fontSize) * 0.5f;
            var index = run.firstCharacter;
            foreach (var rune in run.text.EnumerateRunes())
            {
                if (visible >= 0 && index >= visible) break;
                if (rune.Value != ' ') Raylib_cs.Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(x, y), run.fontSize, color);
                x += resources.Fonts.Advance(rune.Value, run.fontSize, run.bold);
                // Counts UTF-16 units, so a character stored as a surrogate pair uses up two of
                // the visible characters.
                index += rune.Utf16SequenceLength;
            }
        }
    }

    private readonly void DrawRaw(RawImage raw, Rectangle r, Engine.Color tint, float alpha)
    {
        if (raw.texture is null) return;
        if (!resources.ResolveRawTexture(raw.texture, out var texture, out var flip)) return;
        DrawTextureRegion(texture, raw.uvRect, flip, r, ToRaylib(raw.color * tint, alpha));
    }

    /// <summary>The <paramref name="uv"/> part of a texture (origin bottom-left) into a rectangle; render targets come flipped.</summary>
    private static void DrawTextureRegion(Texture2D texture, Rect uv, bool flip, Rectangle r, RColor color)
    {
        // uv runs up from the bottom and texture rows run down from the top, hence 1 - yMax: uv y
        // 0.5 to 0.75 of 100 rows starts at row 25 and is 25 high.
        var source = new Rectangle(
            uv.xMin * texture.Width,
            (1f - uv.yMax) * texture.Height,
            uv.width * texture.Width,
            uv.height * texture.Height);
        if (flip) source = new Rectangle(source.X, uv.yMin * texture.Height + source.Height, source.Width, -source.Height);
        Raylib_cs.Raylib.DrawTexturePro(texture, source, r, Vector2.Zero, 0f, color);
    }

    /// <summary>The filled part of a rectangle (y down), returned y up like the node's rectangle.</summary>
    private static Rect FillPart(Rectangle r, FillMethod method, int origin, float amount)
    {
        var xMin = r.X;
        var xMax = r.X + r.Width;
        var yMin = -(r.Y + r.Height);
        var yMax = -r.Y;
        if (method == FillMethod.Horizontal)
        {
            // Origin 1 keeps xMax and moves xMin; any other value does the reverse. Width 200 at
            // amount 0.25 leaves 50 units at the kept edge.
            if (origin == 1) xMin = xMax - r.Width * amount;
            else xMax = xMin + r.Width * amount;
        }
        else
        {
            if (origin == 1) yMin = yMax - r.Height * amount;
            else yMax = yMin + r.Height * amount;
        }

        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private static Rectangle Fit(Rectangle r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f) return r;
        var width = r.Width;
        var height = r.Height;
        // Only one side shrinks, then the result is centred: 200 × 100 at aspect 1 becomes 100 ×
        // 100, moved 50 to the right.
        if (width / height > aspect) width = height * aspect;
        else height = width / aspect;
        return new Rectangle(r.X + (r.Width - width) * 0.5f, r.Y + (r.Height - height) * 0.5f, width, height);
    }

    private void SetScissor(bool on, Rect clip)
    {
        // Raylib flushes its batch when the scissor changes, so an unchanged one is left alone;
        // while it stays off, a different clip doesn't matter.
        if (on == scissorOn && (!on || clip == scissor)) return;
        if (scissorOn) Raylib_cs.Raylib.EndScissorMode();
        scissorOn = on;
        scissor = clip;
        if (!on) return;
        var scaleX = viewportWidth / (float)screen.width;
        var scaleY = viewportHeight / (float)screen.height;
        // The scissor ignores the matrix stack, so the clip is scaled and flipped by hand, rounded
        // outward to keep partly covered pixels, then limited to the viewport. At scale 0.5 in a
        // 960-high viewport at 0, clip y 0 to 960 becomes rows 480 to 960.
        var x0 = Math.Max(viewportX, (int)MathF.Floor(viewportX + clip.xMin * scaleX));
        var x1 = Math.Min(viewportX + viewportWidth, (int)MathF.Ceiling(viewportX + clip.xMax * scaleX));
        var y0 = Math.Max(viewportY, (int)MathF.Floor(viewportY + viewportHeight - clip.yMax * scaleY));
        var y1 = Math.Min(viewportY + viewportHeight, (int)MathF.Ceiling(viewportY + viewportHeight - clip.yMin * scaleY));
        // A clip outside the viewport leaves x1 below x0 or y1 below y0; raising the size to 0
        // makes the scissor empty.
        Raylib_cs.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// The caller must pair this with Rlgl.PopMatrix. The translation, M31 and M32, moves to the
    /// fourth row, and z passes through unchanged.
    /// </summary>
    private static unsafe void PushMatrix(in Matrix3x2 m)
    {
        // A row-vector System.Numerics matrix laid out in memory is the column-major matrix rlgl expects.
        var full = new Matrix4x4(m.M11, m.M12, 0f, 0f, m.M21, m.M22, 0f, 0f, 0f, 0f, 1f, 0f, m.M31, m.M32, 0f, 1f);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(&full.M11);
    }

    private static RColor ToRaylib(Engine.Color color, float alpha) => new(
        Engine.Color.ToByte(color.r),
        Engine.Color.ToByte(color.g),
        Engine.Color.ToByte(color.b),
        Engine.Color.ToByte(color.a * alpha));

    /// <summary>What the painter draws with: the content folder, the fonts, the sprite textures, the raw-image textures.</summary>
    internal readonly record struct Resources(string ContentRoot, Fonts Fonts, UiTextures Textures, RawTextureResolver ResolveRawTexture);
}
