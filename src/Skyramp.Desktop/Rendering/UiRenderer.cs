using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using EngineColor = Skyramp.Engine.Rendering.Color;
using Image = Skyramp.Engine.UI.Image;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Draws every live canvas over the 3D picture: widgets in hierarchy order, scaled from canvas units to pixels by
/// one uniform factor. Text and plain shapes come from one picture (the fonts' atlas and its white patch), so they
/// batch together; only a sprite's own picture starts another batch. Text layouts are cached per label and rebuilt
/// only when their text changes.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const float Spacing = 0f;

    private readonly GpuResources _gpu;
    private readonly FontSet _fonts;
    private readonly Dictionary<TextLabel, LabelLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Func<byte[], bool, float, float> _measure;
    private readonly GameHost _host;
    private float _scale = 1f;

    public UiRenderer(GameHost host, GpuResources gpu, FontSet fonts)
    {
        _host = host;
        _gpu = gpu;
        _fonts = fonts;
        _measure = Measure;
        _defaultShapes = Raylib.GetShapesTexture();
        _defaultShapesPatch = Raylib.GetShapesTextureRectangle();
        host.Scenes.SceneLoaded += Prune;
    }

    private readonly Texture2D _defaultShapes;
    private readonly Rectangle _defaultShapesPatch;

    public void Draw()
    {
        _scale = CanvasScaler.ScaleFactor(_host.RenderWorld.ScreenWidth, _host.RenderWorld.ScreenHeight);
        Raylib.SetShapesTexture(_fonts.Atlas, _fonts.WhitePatch);
        IReadOnlyList<Canvas> canvases = _host.EventSystem.Canvases;
        for (int i = 0; i < canvases.Count; i++) DrawTree(canvases[i].SceneObject);
        Raylib.SetShapesTexture(_defaultShapes, _defaultShapesPatch);
    }

    /// <summary>
    /// Readies every widget of the live canvases, shown or hidden (panels that open later included): sprite pictures
    /// are uploaded and label layouts made, so nothing is first done the moment a panel opens.
    /// </summary>
    public void Prepare()
    {
        IReadOnlyList<Canvas> canvases = _host.EventSystem.Canvases;
        for (int i = 0; i < canvases.Count; i++) PrepareTree(canvases[i].SceneObject);
    }

    private void PrepareTree(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Sprite: { } sprite }: _gpu.GetTexture(sprite.Texture); break;
                case Button { Sprite: { } sprite }: _gpu.GetTexture(sprite.Texture); break;
                case TextLabel label when !_layouts.ContainsKey(label): _layouts[label] = new LabelLayout(); break;
            }
        }
        for (int i = 0; i < obj.ChildCount; i++) PrepareTree(obj.GetChild(i));
    }

    private void DrawTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        bool turned = BeginTurn(obj);
        DrawObject(obj);
        if (turned) Rlgl.PopMatrix();
    }

    // A widget turned about the axis facing the viewer (a wobbling button) is drawn turned about its pivot, children
    // and all. Positive angles turn anticlockwise on the screen, as they do in the 3D world.
    private bool BeginTurn(SceneObject obj)
    {
        Quaternion q = obj.Transform.LocalRotation;
        if (q.IsIdentity || obj.GetComponent<Widget>() is not { } widget) return false;
        Vector3 side = Vector3.Transform(Vector3.UnitX, q);
        float degrees = MathF.Atan2(side.Y, side.X) * (180f / MathF.PI);
        if (MathF.Abs(degrees) < 0.01f) return false;
        UiRect r = widget.Rect;
        float px = (r.X + widget.Pivot.X * r.Width) * _scale, py = (r.Y + widget.Pivot.Y * r.Height) * _scale;
        Rlgl.PushMatrix();
        Rlgl.Translatef(px, py, 0f);
        Rlgl.Rotatef(-degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-px, -py, 0f);
        return true;
    }

    /// <summary>When set, each widget is counted to its own part (measuring runs only).</summary>
    public FragmentBreakdown? Breakdown { get; set; }

    private void DrawObject(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget { IsActiveAndEnabled: true } w) continue;
            Breakdown?.Mark(FragmentBreakdown.InterfacePrefix + obj.Name + " (" + w.GetType().Name + ")");
            switch (w)
            {
                case Image image: DrawImage(image); break;
                case Button button: DrawButton(button); break;
                case Slider slider: DrawSlider(slider); break;
                case Toggle toggle: DrawToggle(toggle); break;
                case TextLabel label: DrawLabel(label); break;
            }
        }
        for (int i = 0; i < obj.ChildCount; i++) DrawTree(obj.GetChild(i));
    }

    private Rectangle Pixels(UiRect r) => new(r.X * _scale, r.Y * _scale, r.Width * _scale, r.Height * _scale);

    private void DrawImage(Image image)
    {
        UiRect rect = image.Rect;
        UiRect filled = image.FilledRect(rect);
        if (filled.Width <= 0f || filled.Height <= 0f || image.Color.A <= 0f) return;
        Color tint = GpuResources.ToRaylib(image.Color);
        if (image.Sprite != null)
        {
            Texture2D tex = _gpu.GetTexture(image.Sprite.Texture);
            UiRect target = image.PreserveAspect ? Fit(rect, image.Sprite.Width, image.Sprite.Height) : rect;
            // The fill cuts the same share off the picture as off the rectangle.
            float fu = image.FillDirection == FillDirection.Horizontal ? image.FillAmount : 1f;
            float fv = image.FillDirection == FillDirection.Vertical ? image.FillAmount : 1f;
            var src = new Rectangle(0f, tex.Height * (1f - fv), tex.Width * fu, tex.Height * fv);
            UiRect dst = image.FilledRect(target);
            Raylib.DrawTexturePro(tex, src, Pixels(dst), Vector2.Zero, 0f, tint);
        }
        else DrawPanel(filled, image.Roundness, tint);
    }

    private void DrawButton(Button button)
    {
        UiRect rect = button.Rect;
        Color tint = GpuResources.ToRaylib(button.DisplayColor);
        if (button.Sprite != null)
        {
            Texture2D tex = _gpu.GetTexture(button.Sprite.Texture);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), Pixels(rect), Vector2.Zero, 0f, tint);
        }
        else DrawPanel(rect, button.Roundness, tint);
    }

    private void DrawSlider(Slider slider)
    {
        UiRect rect = slider.Rect;
        float trackHeight = rect.Height * 0.35f;
        var track = new UiRect(rect.X, rect.Center.Y - trackHeight * 0.5f, rect.Width, trackHeight);
        DrawPanel(track, 1f, GpuResources.ToRaylib(slider.Color));
        float f = slider.NormalizedValue;
        if (f > 0f) DrawPanel(track with { Width = track.Width * f }, 1f, GpuResources.ToRaylib(slider.FillColor));
        var handle = new Vector2((rect.X + rect.Width * f) * _scale, rect.Center.Y * _scale);
        Raylib.DrawCircleV(handle, rect.Height * 0.5f * _scale, GpuResources.ToRaylib(slider.HandleColor));
    }

    private void DrawToggle(Toggle toggle)
    {
        UiRect rect = toggle.Rect;
        float side = MathF.Min(rect.Width, rect.Height);
        var box = new UiRect(rect.X, rect.Center.Y - side * 0.5f, side, side);
        EngineColor c = toggle.Color;
        if (toggle.IsHovered) c = Button.Lit(c, Button.HoverLift);
        DrawPanel(box, 0.3f, GpuResources.ToRaylib(c));
        if (toggle.IsOn)
        {
            float inset = side * 0.2f;
            DrawPanel(new UiRect(box.X + inset, box.Y + inset, side - 2f * inset, side - 2f * inset), 0.3f, GpuResources.ToRaylib(toggle.CheckColor));
        }
    }

    private void DrawLabel(TextLabel label)
    {
        if (label.TextCharacters.IsEmpty || label.Color.A <= 0f) return;
        float size = MathF.Max(1f, label.FontSize * _scale);
        if (!_layouts.TryGetValue(label, out LabelLayout? layout))
        {
            layout = new LabelLayout();
            _layouts[label] = layout;
        }
        if (!layout.Matches(label, size)) layout.Rebuild(label, size, _measure);
        UiRect rect = label.Rect;
        Rectangle px = Pixels(rect);
        float lineHeight = size * 1.15f;
        float y = px.Y + (px.Height - lineHeight * layout.LineCount) * 0.5f;
        Color tint = GpuResources.ToRaylib(label.Color);
        Color shadow = new((byte)0, (byte)0, (byte)0, (byte)(tint.A * 0.6f));
        for (int l = 0; l < layout.LineCount; l++)
        {
            LabelLayout.Line line = layout[l];
            float x = label.Alignment switch
            {
                TextAlignment.Left => px.X,
                TextAlignment.Right => px.X + px.Width - line.Width,
                _ => px.X + (px.Width - line.Width) * 0.5f,
            };
            for (int r = 0; r < line.RunCount; r++)
            {
                LabelLayout.Run run = line[r];
                Font font = run.Bold ? _fonts.Bold : _fonts.Regular;
                fixed (byte* p = run.Utf8)
                {
                    if (label.Shadow) Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(x + size * 0.06f, y + size * 0.06f), size, Spacing, shadow);
                    Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(x, y), size, Spacing, tint);
                }
                x += run.Width;
            }
            y += lineHeight;
        }
    }

    private float Measure(byte[] utf8, bool bold, float size)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(bold ? _fonts.Bold : _fonts.Regular, (sbyte*)p, size, Spacing).X;
    }

    private void DrawPanel(UiRect rect, float roundness, Color color)
    {
        Rectangle px = Pixels(rect);
        if (roundness <= 0f) Raylib.DrawRectangleRec(px, color);
        else
        {
            roundness = Math.Clamp(roundness, 0f, 1f);
            Raylib.DrawRectangleRounded(px, roundness, CornerSegments(roundness * MathF.Min(px.Width, px.Height) * 0.5f), color);
        }
    }

    /// <summary>
    /// Segments of a rounded corner of this radius in pixels: enough that the arc strays from the true circle by a
    /// small fraction of a pixel, and never more than the eight large corners always had; small corners need few.
    /// </summary>
    internal static int CornerSegments(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(radiusPixels, 0f)) * 1.5f), 2, 8);

    private static UiRect Fit(UiRect rect, float w, float h)
    {
        if (w <= 0f || h <= 0f) return rect;
        float s = MathF.Min(rect.Width / w, rect.Height / h);
        float fw = w * s, fh = h * s;
        return new UiRect(rect.X + (rect.Width - fw) * 0.5f, rect.Y + (rect.Height - fh) * 0.5f, fw, fh);
    }

    private readonly List<TextLabel> _gone = new();

    // Layouts of labels that went away with their scene are dropped after each load.
    private void Prune(int sceneIndex)
    {
        _gone.Clear();
        foreach (TextLabel label in _layouts.Keys)
            if (label.IsDestroyed) _gone.Add(label);
        foreach (TextLabel label in _gone) _layouts.Remove(label);
    }

    public void Dispose() => _host.Scenes.SceneLoaded -= Prune;
}
