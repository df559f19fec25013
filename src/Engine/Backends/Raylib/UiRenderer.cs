/*
 * Paints the UI draw list through raylib in list order, so later graphics lie over earlier ones.
 * Draw sends each live graphic to DrawImage or DrawText; Cover walks the same list for an index
 * that Draw can start from, so its tests must agree with what DrawImage paints. Upload puts a
 * picture on the GPU at first use and keeps it in the texture's Handle until Dispose unloads it.
 * Gradient fills share one scratch buffer. Drawing and Dispose need raylib's graphics context to
 * be open.
 */
using System.Numerics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = Ashvale.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Ashvale.Engine.Backends.Raylib;

/// <summary>Draws every canvas graphic in layout order at window resolution: panels, buttons, bars, pictures and texts.</summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const int CornerSegments = 6;

    private readonly RaylibFonts _fonts;
    private readonly List<Engine.Rendering.Texture> _uploaded = new();
    /// <summary>
    /// Room for the largest gradient shape: four corners of 7 points each, 28 in all.
    /// </summary>
    private readonly Vector2[] _outline = new Vector2[4 * (CornerSegments + 1)];

    public UiRenderer(RaylibFonts fonts) => _fonts = fonts;

    /// <summary>Draws the canvases from the <paramref name="first"/> graphic of the draw list on (what comes before a <see cref="Cover"/> would not show).</summary>
    public void Draw(UiSystem ui, int first = 0)
    {
        var list = ui.DrawList;
        // A negative start, such as the −1 Cover returns for no cover, draws the whole list.
        for (var i = Math.Max(0, first); i < list.Count; i++)
        {
            var g = list[i];
            if (g.IsDestroyed) continue;
            switch (g)
            {
                case UiImage image: DrawImage(image); break;
                case UiText text: DrawText(text); break;
            }
        }
    }

    /// <summary>
    /// The place in the draw list of the last picture drawn this frame that covers the whole
    /// <paramref name="width"/> × <paramref name="height"/> window in one opaque plain colour (a scene's fade-in
    /// from black starts so), or −1: nothing drawn before it shows, neither the 3D view nor the canvases' graphics.
    /// </summary>
    public static int Cover(UiSystem ui, int width, int height)
    {
        var list = ui.DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not UiImage image || image.IsDestroyed) continue;
            // A texture or a gradient's lower colour may be see-through and a part fill leaves a
            // gap, so none of these counts as a cover.
            if (image.Texture is not null || image.BottomColor is not null || image.FillAmount < 1f) continue;
            if (SceneRenderer.ToRaylib(image.DrawColor).A != 255) continue;
            var rect = image.Rect;
            var r = rect.ScreenRect;
            var scale = rect.CanvasRect.Width > 0f ? r.Width / rect.CanvasRect.Width : 1f;
            // Drawn as in DrawImage: plain rectangles only, no rounded corners.
            if (Math.Min(image.CornerRadius * scale, Math.Min(r.Width, r.Height) * 0.5f) > 0.5f) continue;
            if (r.X <= 0f && r.Y <= 0f && r.X + r.Width >= width && r.Y + r.Height >= height) return i;
        }
        return -1;
    }

    private void DrawImage(UiImage image)
    {
        var rect = image.Rect;
        var r = rect.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var color = image.DrawColor;
        // Window pixels per canvas unit: 200 units shown 300 pixels wide give 1.5, so a corner
        // radius of 8 becomes 12.
        var scale = rect.CanvasRect.Width > 0f ? r.Width / rect.CanvasRect.Width : 1f;
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var filled = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        // Capped by the filled part, not the whole bar: a 200 × 20 bar filled to 0.05 is 10 wide,
        // so a radius of 12 shrinks to 5.
        var radius = Math.Min(image.CornerRadius * scale, Math.Min(filled.Width, filled.Height) * 0.5f);

        if (fill > 0f && color.A > 0.002f)
        {
            if (image.Texture is { } texture)
            {
                var tex = Upload(texture);
                // The source is cut by the same fraction as the target, so a part-filled picture
                // is revealed from the left and not squeezed.
                var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
                RL.DrawTexturePro(tex, source, filled, Vector2.Zero, 0f, SceneRenderer.ToRaylib(color));
            }
            else if (image.BottomColor is { } bottom)
            {
                var b = bottom * image.Tint;
                FillRounded(filled, radius, color, b with { A = b.A * rect.EffectiveAlpha });
            }
            else if (radius > 0.5f)
            {
                RL.DrawRectangleRounded(filled, Roundness(filled, radius), CornerSegments, SceneRenderer.ToRaylib(color));
            }
            else
            {
                RL.DrawRectangleRec(filled, SceneRenderer.ToRaylib(color));
            }
        }

        // The border follows the whole rectangle and has its own alpha test, so an empty bar still
        // shows its frame.
        if (image.BorderWidth > 0f && image.BorderColor.A > 0f)
        {
            var border = image.BorderColor * image.Tint;
            border = border with { A = border.A * rect.EffectiveAlpha };
            var thick = Math.Max(1f, image.BorderWidth * scale);
            var full = new Rectangle(r.X, r.Y, r.Width, r.Height);
            var fullRadius = Math.Min(image.CornerRadius * scale, Math.Min(r.Width, r.Height) * 0.5f);
            if (fullRadius > 0.5f)
            {
                // The rounded outline is drawn outside its rectangle: pull it in so the border sits inside the edge.
                var inner = new Rectangle(r.X + thick, r.Y + thick, Math.Max(0f, r.Width - 2 * thick), Math.Max(0f, r.Height - 2 * thick));
                // The outline grows outward by its thickness: an inner radius of 10 with a 2 pixel
                // line ends at the wanted outer 12.
                var innerRadius = Math.Max(0f, fullRadius - thick);
                RL.DrawRectangleRoundedLinesEx(inner, Roundness(inner, innerRadius), CornerSegments, thick, SceneRenderer.ToRaylib(border));
            }
            else
            {
                RL.DrawRectangleLinesEx(full, thick, SceneRenderer.ToRaylib(border));
            }
        }
    }

    private static float Roundness(Rectangle r, float radius)
    {
        // raylib wants the radius as a share of half the shorter side: 5 on a 40 × 20 rectangle
        // gives 10 / 20 = 0.5.
        var side = Math.Min(r.Width, r.Height);
        return side <= 0f ? 0f : Math.Clamp(radius * 2f / side, 0f, 1f);
    }

    /// <summary>A rectangle (rounded when <paramref name="radius"/> &gt; 0) fading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private void FillRounded(Rectangle r, float radius, EngineColor top, EngineColor bottom)
    {
        var n = 0;
        if (radius <= 0.5f)
        {
            _outline[n++] = new Vector2(r.X, r.Y);
            _outline[n++] = new Vector2(r.X, r.Y + r.Height);
            _outline[n++] = new Vector2(r.X + r.Width, r.Y + r.Height);
            _outline[n++] = new Vector2(r.X + r.Width, r.Y);
        }
        else
        {
            // Counter-clockwise on screen (Y down): top-left, bottom-left, bottom-right, top-right corners.
            Corner(ref n, new Vector2(r.X + radius, r.Y + radius), radius, MathF.PI * 1.5f, MathF.PI);
            Corner(ref n, new Vector2(r.X + radius, r.Y + r.Height - radius), radius, MathF.PI, MathF.PI * 0.5f);
            Corner(ref n, new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius), radius, MathF.PI * 0.5f, 0f);
            // Ends at −π/2 and not at the equivalent 3π/2, which would sweep three quarters of a
            // circle the wrong way.
            Corner(ref n, new Vector2(r.X + r.Width - radius, r.Y + radius), radius, 0f, -MathF.PI * 0.5f);
        }
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // Makes room for the whole fan first, 84 vertices when rounded and 12 when plain, so that
        // the batch does not run full between Begin and End.
        Rlgl.CheckRenderBatchLimit(n * 3);
        // The shader multiplies by the bound texture; the default white one leaves the vertex
        // colours as they are.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < n; i++)
        {
            var a = _outline[i];
            var b = _outline[(i + 1) % n];
            Vertex(center, r, top, bottom);
            Vertex(a, r, top, bottom);
            Vertex(b, r, top, bottom);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Corner(ref int n, Vector2 center, float radius, float from, float to)
    {
        // Both ends are included, giving 7 points 15° apart for a quarter turn. With Y down, 3π/2
        // points up and π points left.
        for (var s = 0; s <= CornerSegments; s++)
        {
            var angle = from + (to - from) * s / CornerSegments;
            _outline[n++] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    private static void Vertex(Vector2 p, Rectangle r, EngineColor top, EngineColor bottom)
    {
        // The colour depends only on height, so the centre gets the halfway mix and blending
        // across the triangles stays an even vertical fade. Zero height takes the top colour.
        var c = EngineColor.Lerp(top, bottom, r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f);
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(UiText text)
    {
        var lines = text.Lines;
        var size = text.PixelSize;
        if (lines.Count == 0 || size <= 0.5f) return;
        var color = text.DrawColor;
        if (color.A <= 0.002f) return;
        var r = text.Rect.ScreenRect;
        var face = _fonts.Pick(size, text.Bold);
        var lineHeight = size * text.LineSpacing;
        // The last line adds only its size, not its spacing: three lines of size 20 at spacing 1.2
        // make 2 × 24 + 20 = 68.
        var blockHeight = (lines.Count - 1) * lineHeight + size;
        // Relies on the enum running row by row through a 3 × 3 grid: 5 gives column 2 and row 1,
        // so right and middle.
        var align = (int)text.Align;
        var column = align % 3;
        var row = align / 3;
        var y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) * 0.5f,
            _ => r.Bottom - blockHeight,
        };
        var fill = SceneRenderer.ToRaylib(color);
        RColor shadow = default;
        var shadowOffset = Math.Max(1f, MathF.Round(size * 0.06f));
        if (text.Shadow)
        {
            var s = text.ShadowColor;
            shadow = SceneRenderer.ToRaylib(s with { A = s.A * color.A });
        }
        // y moves on in the loop header, so an empty line that is skipped still takes up its
        // height.
        for (var i = 0; i < lines.Count; i++, y += lineHeight)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var run = _fonts.Run(line);
            var width = run.Width(face, size);
            var x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - width) * 0.5f,
                _ => r.Right - width,
            };
            var position = new Vector2(MathF.Round(x), MathF.Round(y));
            if (text.Shadow) _fonts.Draw(run, face, position + new Vector2(shadowOffset, shadowOffset), size, shadow);
            _fonts.Draw(run, face, position, size, fill);
        }
    }

    private Texture2D Upload(Engine.Rendering.Texture texture)
    {
        // A handle from another renderer does not match, and the pixels are then uploaded for this
        // one. While a handle matches, later changes to Pixels are not seen.
        if (texture.Handle is TextureHandle h && h.Owner == this) return h.Texture;
        Texture2D tex;
        // Pinning lasts only for the upload, which copies the pixels to the GPU before it returns.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        texture.Handle = new TextureHandle(this, tex);
        _uploaded.Add(texture);
        return tex;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded)
        {
            // A handle since replaced by another renderer is left alone, as that GPU texture is
            // not this one's to unload.
            if (texture.Handle is TextureHandle h && h.Owner == this)
            {
                RL.UnloadTexture(h.Texture);
                texture.Handle = null;
            }
        }
        _uploaded.Clear();
    }

    private sealed class TextureHandle(UiRenderer owner, Texture2D texture)
    {
        public UiRenderer Owner { get; } = owner;
        public Texture2D Texture { get; } = texture;
    }
}
