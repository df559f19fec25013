using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Ashvale.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashvale.Engine.Backends.Raylib;

/// <summary>
/// The game's two faces (DejaVu Sans regular and bold), each baked at a few sizes so a text is drawn from
/// the nearest larger atlas scaled down. Covers Latin with every Vietnamese letter, combining marks,
/// punctuation, the đồng sign, arrows and simple shapes. Measuring uses the same glyph advances as drawing,
/// without crossing into native code.
/// <para>
/// An atlas is baked the first time a text of its size is measured or drawn, not at start-up: the six take
/// about 200 ms together (the large ones most), and a 720p window needs only one or two of them for its
/// first screen. The glyphs and pictures of the atlases can be made beforehand on other cores while the
/// window opens (<see cref="Prepare"/>): then baking one only hands its picture to the graphics card.
/// </para>
/// </summary>
internal sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    /// <summary>Sizes the atlases are baked at, in pixels.</summary>
    internal static readonly int[] AtlasSizes = [24, 48, 96];

    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E), (0xA0, 0x24F), (0x300, 0x36F), (0x1E00, 0x1EFF),
        (0x2010, 0x2027), (0x20AB, 0x20AB), (0x2190, 0x21FF), (0x25A0, 0x25FF),
    ];

    private readonly Family _regular;
    private readonly Family _bold;
    private readonly int[] _codepoints;
    private readonly ConditionalWeakTable<string, TextRun> _runs = new();
    private readonly Preparation? _prepared;

    public RaylibFonts(string folder, Preparation? prepared = null)
    {
        _prepared = prepared;
        _codepoints = Codepoints();
        _regular = OpenFamily(Path.Combine(folder, "DejaVuSans.ttf"));
        _bold = OpenFamily(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
    }

    /// <summary>One face's file and the atlases baked of it so far, by size.</summary>
    private sealed class Family(string path, bool missing)
    {
        public string Path { get; } = path;
        public bool Missing { get; } = missing;
        /// <summary>The built-in font standing in for a missing file, once asked for.</summary>
        public Face? Fallback { get; set; }
        public Face?[] Atlases { get; } = new Face?[AtlasSizes.Length];
    }

    /// <summary>
    /// Set once the window is open when the fonts were made before it: the built-in font that stands in for a
    /// missing file exists only then, so a text measured on another thread meanwhile waits for it.
    /// </summary>
    internal ManualResetEventSlim? WindowOpened { get; init; }

    /// <summary>Atlases baked so far (each size of each face counts once).</summary>
    internal int BakedCount => _regular.Atlases.Count(a => a is { Owned: true }) + _bold.Atlases.Count(a => a is { Owned: true });

    /// <summary>False when a font file was missing and the ASCII-only built-in font stands in.</summary>
    public bool Loaded { get; private set; } = true;

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (var c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }

    private Family OpenFamily(string path)
    {
        if (File.Exists(path)) return new Family(path, missing: false);
        Console.Error.WriteLine($"font missing: {path}; texts fall back to the built-in ASCII font");
        Loaded = false;
        return new Family(path, missing: true);
    }

    /// <summary>The atlas to draw a text of <paramref name="pixelSize"/> from: the smallest that is at least that big, baked now if it is the first.</summary>
    internal Face Pick(float pixelSize, bool bold)
    {
        var family = bold ? _bold : _regular;
        if (family.Missing)
        {
            if (family.Fallback is { } fallback) return fallback;
            WindowOpened?.Wait();
            return family.Fallback = new Face(RL.GetFontDefault(), owned: false);
        }
        var i = 0;
        while (i < AtlasSizes.Length - 1 && AtlasSizes[i] < pixelSize) i++;
        return family.Atlases[i] ??= Bake(family.Path, AtlasSizes[i]);
    }

    private Face Bake(string path, int size)
    {
        // Made ahead (or made now the same way, off the graphics card): measuring needs only the glyphs, so
        // the picture goes to the graphics card when the face is first drawn, and a scene can be laid out
        // on another thread while the window is still opening.
        if (_prepared is not null && (_prepared.Take(path, size) ?? Made.From(path, size, _codepoints)) is { } made) return new Face(made);
        var font = RL.LoadFontEx(path, size, _codepoints, _codepoints.Length);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new Face(font, owned: true);
    }

    /// <summary>The text as code points, converted once per string instance.</summary>
    internal TextRun Run(string text) => _runs.GetValue(text, static s => new TextRun(s));

    public float Measure(string text, float pixelSize, bool bold)
    {
        if (text.Length == 0 || pixelSize <= 0f) return 0f;
        return Run(text).Width(Pick(pixelSize, bold), pixelSize);
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>.</summary>
    public unsafe void Draw(TextRun run, Face face, Vector2 position, float pixelSize, Raylib_cs.Color color)
    {
        if (run.Codepoints.Length == 0) return;
        fixed (int* cps = run.Codepoints)
            RL.DrawTextCodepoints(face.Font, cps, run.Codepoints.Length, position, pixelSize, 0f, color);
    }

    public void Dispose()
    {
        foreach (var family in new[] { _regular, _bold })
        {
            for (var i = 0; i < family.Atlases.Length; i++)
            {
                if (family.Atlases[i] is { Owned: true } face) face.Free();
                family.Atlases[i] = null;
            }
        }
        _prepared?.Dispose();
    }

    /// <summary>
    /// Starts making every atlas of the faces in <paramref name="folder"/> on the thread pool: the glyphs
    /// drawn from the font file and packed into one picture, all without the graphics card, so it can run
    /// while the window opens. What is never asked for is let go with the fonts.
    /// </summary>
    public static Preparation Prepare(string folder) => new(folder);

    /// <summary>Atlases being made ahead, by font file and size.</summary>
    internal sealed class Preparation : IDisposable
    {
        private readonly Dictionary<(string Path, int Size), Task<Made?>> _atlases = new();
        private bool _disposed;

        internal Preparation(string folder)
        {
            var codepoints = Codepoints();
            foreach (var file in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
            {
                var path = System.IO.Path.Combine(folder, file);
                if (!File.Exists(path)) continue;
                foreach (var size in AtlasSizes) _atlases[(path, size)] = Task.Run(() => Made.From(path, size, codepoints));
            }
        }

        /// <summary>The atlas of that file and size, waiting for it if it is still being made; null when it was not made.</summary>
        public Made? Take(string path, int size)
        {
            if (_disposed || !_atlases.Remove((path, size), out var task)) return null;
            try
            {
                return task.Result;
            }
            catch (AggregateException)
            {
                // The file could not be read after all: the atlas is baked the usual way.
                return null;
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var task in _atlases.Values)
            {
                try
                {
                    task.Result?.Free();
                }
                catch (AggregateException)
                {
                    // Nothing was made.
                }
            }
            _atlases.Clear();
        }
    }

    /// <summary>One atlas made off the main thread: its glyphs, their places in the picture, and the picture.</summary>
    internal sealed unsafe class Made
    {
        /// <summary>Space around each glyph in the picture: what the native loader leaves.</summary>
        private const int Padding = 4;

        private readonly GlyphInfo* _glyphs;
        private readonly Rectangle* _recs;
        private readonly Image _picture;
        private readonly int _count;
        private readonly int _size;

        private Made(GlyphInfo* glyphs, Rectangle* recs, Image picture, int count, int size)
        {
            _glyphs = glyphs;
            _recs = recs;
            _picture = picture;
            _count = count;
            _size = size;
        }

        /// <summary>What the native font loader does before the graphics card, from the file's bytes.</summary>
        public static Made? From(string path, int size, int[] codepoints)
        {
            var bytes = File.ReadAllBytes(path);
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
            {
                var glyphs = RL.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
                if (glyphs == null) return null;
                Rectangle* recs;
                var picture = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
                return new Made(glyphs, recs, picture, codepoints.Length, size);
            }
        }

        /// <summary>The font without its picture on the graphics card yet: its glyphs and their places are all measuring needs.</summary>
        public Font Glyphs => new() { BaseSize = _size, GlyphCount = _count, GlyphPadding = Padding, Recs = _recs, Glyphs = _glyphs };

        /// <summary>The font with its picture on the graphics card (the window's thread, window open); it owns what was made.</summary>
        public Font Upload()
        {
            var texture = RL.LoadTextureFromImage(_picture);
            RL.UnloadImage(_picture);
            var font = Glyphs;
            font.Texture = texture;
            return font;
        }

        /// <summary>Lets go of an atlas never uploaded.</summary>
        public void Free()
        {
            RL.UnloadImage(_picture);
            RL.UnloadFontData(_glyphs, _count);
            RL.MemFree(_recs);
        }
    }

    /// <summary>One baked atlas and the advance of each of its glyphs, in atlas pixels.</summary>
    internal sealed class Face
    {
        private readonly Dictionary<int, float> _advances = new();
        private readonly float _fallbackAdvance;
        private Font _font;
        private Made? _notUploaded;

        /// <summary>An atlas made off the graphics card: its picture is uploaded the first time <see cref="Font"/> is asked for.</summary>
        public Face(Made made) : this(made.Glyphs, owned: true) => _notUploaded = made;

        public unsafe Face(Font font, bool owned)
        {
            _font = font;
            Owned = owned;
            BaseSize = font.BaseSize;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                // The same rule the native drawing uses to step from one glyph to the next.
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
                _advances[glyph.Value] = advance;
            }
            _fallbackAdvance = _advances.TryGetValue('?', out var q) ? q : BaseSize * 0.5f;
        }

        /// <summary>The font to draw with, its picture on the graphics card (call on the window's thread).</summary>
        public Font Font
        {
            get
            {
                if (_notUploaded is { } made)
                {
                    _notUploaded = null;
                    _font = made.Upload();
                    RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
                }
                return _font;
            }
        }

        public bool Owned { get; }
        public int BaseSize { get; }

        /// <summary>The code point the glyph at <paramref name="index"/> of the atlas stands for.</summary>
        public unsafe int CodepointAt(int index) => index >= 0 && index < _font.GlyphCount ? _font.Glyphs[index].Value : -1;

        /// <summary>Lets go of an owned atlas, uploaded or not.</summary>
        public void Free()
        {
            if (_notUploaded is { } made)
            {
                _notUploaded = null;
                made.Free();
            }
            else
            {
                RL.UnloadFont(_font);
            }
        }

        public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out var a) ? a : _fallbackAdvance;
    }

    /// <summary>A string's code points and its last measured width.</summary>
    internal sealed class TextRun
    {
        private Face? _measuredFace;
        private float _measuredSize = -1f;
        private float _width;

        public TextRun(string text)
        {
            var list = new List<int>(text.Length);
            foreach (var rune in text.EnumerateRunes()) list.Add(rune.Value);
            Codepoints = list.ToArray();
        }

        public int[] Codepoints { get; }

        public float Width(Face face, float pixelSize)
        {
            if (ReferenceEquals(face, _measuredFace) && pixelSize == _measuredSize) return _width;
            var sum = 0f;
            foreach (var cp in Codepoints) sum += face.Advance(cp);
            _measuredFace = face;
            _measuredSize = pixelSize;
            _width = sum * pixelSize / face.BaseSize;
            return _width;
        }
    }
}
