using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Text;
using RichTextMarkup = Tovarin.Engine.Text.RichText;

namespace Tovarin.Engine.Ui;

/// <summary>
/// A UI text: shaped, wrapped within its rect's width, aligned, optionally with the rich-text
/// subset, drawn as quads over the shared glyph atlas at the pixel size the canvas shows it at.
/// </summary>
public sealed class UiText : Graphic
{
    private static Material? _material;
    private string _text = string.Empty;
    private float _fontSize = 36f;
    private bool _bold;
    private bool _richText = true;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    private HorizontalAlignment _alignment = HorizontalAlignment.Left;
    private VerticalAlignment _verticalAlignment = VerticalAlignment.Top;
    private int _builtAtlas = -1;
    private int _builtFonts = -1;
    private float _builtScale = float.NaN;
    private TextLayoutResult? _layout;

    // Kept and filled again: a text laid out anew (new words, a new size while it scales) leaves no garbage.
    private TextLayoutResult? _measured;
    private StyledText? _styled;
    private int _styledSettings = -1;
    private int[] _quadGlyphs = [];
    private int _settings;
    private PreferredSize _unwrapped;
    private PreferredSize _wrapped;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    /// <summary>Canvas units per em.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, float.IsFinite(value) ? Math.Max(1f, value) : 36f);
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    /// <summary>Whether the markup of <see cref="Text"/> formats it (colour, bold, size).</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public HorizontalAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public VerticalAlignment VerticalAlignment
    {
        get => _verticalAlignment;
        set => Set(ref _verticalAlignment, value);
    }

    public override Material Material => _material ??= new Material("Text") { Name = "Text", MainTexture = GlyphAtlas.Shared.Texture };

    /// <summary>Lines of the last build.</summary>
    public int LineCount { get; private set; }

    /// <summary>Layout passes run so far, for drawing or measuring.</summary>
    public int LayoutPasses { get; private set; }

    protected override bool NeedsRebuild =>
        _builtAtlas != GlyphAtlas.Shared.Version || _builtFonts != Fonts.Version || PixelScale() != _builtScale;

    /// <summary>The size the text wants in canvas units: unwrapped width, or the height when wrapped at <paramref name="width"/>.</summary>
    public Vector2 GetPreferredSize(float width = float.PositiveInfinity)
    {
        // Fitters ask every frame: measure again only when the text or the width changed.
        ref var cached = ref float.IsFinite(width) ? ref _wrapped : ref _unwrapped;
        if (!cached.Matches(_settings, Fonts.Version, width))
        {
            var layout = LayoutAt(width, float.PositiveInfinity, 1f, _measured ??= new TextLayoutResult());
            cached = new PreferredSize(true, _settings, Fonts.Version, width, new Vector2(layout.Width, layout.Height));
        }

        return cached.Size;
    }

    protected override void Build(Mesh mesh, Vector4 rect)
    {
        float scale = PixelScale();
        _builtScale = scale;
        _builtFonts = Fonts.Version;
        _layout = LayoutAt(_wrap ? rect.Z : float.PositiveInfinity, rect.Z, scale, _layout ?? new TextLayoutResult());
        LineCount = _layout.Lines;
        _quadGlyphs = TextMeshBuilder.Build(mesh, _layout, GlyphAtlas.Shared, rect, _verticalAlignment, scale, Color, InheritedAlpha, _quadGlyphs);

        // Read after building: filling the atlas may have started it over or made it taller.
        _builtAtlas = GlyphAtlas.Shared.Version;
        if (_material != null)
        {
            _material.MainTexture = GlyphAtlas.Shared.Texture;
        }
    }

    protected override void Tint(Mesh mesh, Vector4 rect)
    {
        if (_layout == null)
        {
            Build(mesh, rect);
            return;
        }

        TextMeshBuilder.Tint(mesh.Colors, _layout, _quadGlyphs, Color, InheritedAlpha);
        mesh.MarkChanged();
    }

    private TextLayoutResult LayoutAt(float wrapWidth, float alignWidth, float scale, TextLayoutResult into)
    {
        LayoutPasses++;
        if (_styled == null || _styledSettings != _settings)
        {
            // Colour is left out of the layout: the text's own colour goes on at tinting.
            var style = new TextStyle(Color32.White, _bold, 1f);
            _styled = _richText ? RichTextMarkup.Parse(_text, style, _fontSize) : StyledText.Plain(_text, style);
            _styledSettings = _settings;
        }

        return TextLayout.For(Fonts.Default).Layout(_styled, _fontSize * scale, wrapWidth * scale, _alignment, alignWidth * scale, _lineSpacing, Fonts.Language, into);
    }

    private float PixelScale()
    {
        if (!IsAttached)
        {
            return 1f;
        }

        var m = Transform.LocalToWorldMatrix;
        float s = new Vector3(m.M11, m.M12, m.M13).Length();
        return s > 0f && float.IsFinite(s) ? s : 1f;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _settings++;
            SetDirty();
        }
    }

    private readonly record struct PreferredSize(bool Known, int Settings, int Fonts, float Width, Vector2 Size)
    {
        public bool Matches(int settings, int fonts, float width) =>
            Known && Settings == settings && Fonts == fonts && Width.Equals(width);
    }
}
