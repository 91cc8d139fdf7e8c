using System.Numerics;
using Raylib_cs;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Everything the painters draw goes through here, so that a frame can be drawn twice over: once measured, once
/// drawn. Measuring draws nothing: it cuts the frame into segments (a node's own shapes and text, one mesh, one
/// sprite) and keeps, for each, a hash of exactly what it would send to the GPU and the pixels it could touch. The
/// window compares those with the frame before to find what changed, and the drawing pass then leaves out every
/// segment outside that area (see <see cref="ChangedAreaRenderer"/>). Without a measured frame (screenshots, a full
/// redraw) every call goes straight to raylib. One instance serves one renderer and is handed to each of its painters.
/// </summary>
public sealed class Gfx
{
    /// <summary>A box in picture pixels; empty when <see cref="X1"/> is not beyond <see cref="X0"/>.</summary>
    public readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public static readonly Box Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
        public Box Union(in Box o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
        public Box Intersect(in Box o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        public bool Overlaps(in Box o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
        public float Area => IsEmpty ? 0 : (X1 - X0) * (Y1 - Y0);
        public Box Offset(float x, float y) => IsEmpty ? this : new(X0 + x, Y0 + y, X1 + x, Y1 + y);
    }

    /// <summary>
    /// A few separate boxes that together hold every change of a frame: two small changes far apart (a badge at
    /// the top, a toast at the bottom) are drawn again as two small areas rather than one spanning the picture.
    /// </summary>
    public sealed class Areas
    {
        public const int Most = 4;
        // Boxes are drawn as one when that draws at most this many more pixels than the two apart: each area costs
        // a pass over the frame, and on the software rasteriser a pass (its 3D draws above all) costs about as much
        // as 20,000 pixels more of the same pass. Measured on a throw's first 50 frames (three or four moving parts):
        // 5.5-5.8 ms a frame with 48 x 48, 3.9 ms with 20,000, 3.8 ms with 60,000.
        private const float Slack = 20_000;
        private readonly Box[] _boxes = new Box[Most];

        public int Count { get; private set; }
        /// <summary>How many segments at the start the two frames compared by <see cref="Changes"/> have in common.</summary>
        public int Head { get; internal set; }
        public Box this[int i] => _boxes[i];
        public bool IsEmpty => Count == 0;

        public void Clear() => Count = 0;

        /// <summary>The share of <paramref name="whole"/> the areas cover (overlaps counted twice, which they rarely are).</summary>
        public float Share(in Box whole)
        {
            float a = 0;
            for (int i = 0; i < Count; i++) a += _boxes[i].Area;
            return whole.Area > 0 ? Math.Min(1, a / whole.Area) : 0;
        }

        public void Add(in Box b)
        {
            if (b.X1 < b.X0 || b.Y1 < b.Y0) return;
            var box = b;
            // Into an area it overlaps or sits close to, and then that area into any other it now reaches.
            for (int i = 0; i < Count; i++)
            {
                if (!Joins(_boxes[i], box)) continue;
                box = _boxes[i].Union(box);
                _boxes[i] = _boxes[--Count];
                i = -1;
            }
            if (Count < Most)
            {
                _boxes[Count++] = box;
                return;
            }
            // Full: the box goes in where it adds the least.
            int best = 0;
            float growth = float.MaxValue;
            for (int i = 0; i < Count; i++)
            {
                float g = _boxes[i].Union(box).Area - _boxes[i].Area;
                if (g < growth) { growth = g; best = i; }
            }
            _boxes[best] = _boxes[best].Union(box);
        }

        /// <summary>Each box cut to <paramref name="within"/> and grown to whole pixels with one more on every side.</summary>
        public void Settle(in Box within)
        {
            int n = 0;
            for (int i = 0; i < Count; i++)
            {
                var b = _boxes[i];
                var grown = new Box(MathF.Floor(b.X0) - 1, MathF.Floor(b.Y0) - 1, MathF.Ceiling(b.X1) + 1, MathF.Ceiling(b.Y1) + 1).Intersect(within);
                if (!grown.IsEmpty) _boxes[n++] = grown;
            }
            Count = n;
        }

        /// <summary>Moves every box by (x, y): from the picture's pixels to the window's.</summary>
        public void Shift(float x, float y)
        {
            for (int i = 0; i < Count; i++) _boxes[i] = _boxes[i].Offset(x, y);
        }

        public void Set(in Box only)
        {
            Count = 0;
            if (!only.IsEmpty) _boxes[Count++] = only;
        }

        private static bool Joins(in Box a, in Box b) => a.Union(b).Area <= a.Area + b.Area + Slack;
    }

    /// <summary>The segments of one measured frame.</summary>
    public sealed class Frame
    {
        // Room for Plinko's busiest frames from the start (each ball, peg and flying coin a segment), so that they do
        // not grow the arrays in the middle of a visit.
        internal int[] Hashes = new int[1024];
        internal Box[] Boxes = new Box[1024];
        public int Count { get; internal set; }
        /// <summary>How many segments come before the 3D world's end (see <see cref="MarkUnderEnd"/>).</summary>
        public int UnderEnd { get; internal set; }
        public int Hash(int i) => Hashes[i];

        /// <summary>A hash of the first <paramref name="count"/> segments: what they draw and where.</summary>
        public int PrefixHash(int count)
        {
            var h = new HashCode();
            h.Add(count);
            for (int i = 0; i < count && i < Count; i++)
            {
                h.Add(Hashes[i]);
                h.Add(Boxes[i]);
            }
            return h.ToHashCode();
        }
        public Box BoxOf(int i) => Boxes[i];

        internal void Grow()
        {
            Array.Resize(ref Hashes, Hashes.Length * 2);
            Array.Resize(ref Boxes, Boxes.Length * 2);
        }
    }

    private enum Mode { Draw, Measure, Cull }

    private Mode _mode = Mode.Draw;
    private Frame? _frame;
    private Box _damage;
    private (int X, int Y) _offset;
    private int _segment = -1;
    private int _from, _to = int.MaxValue;
    private bool _skip;
    private HashCode _hash;
    private Box _box;
    private Box? _clip;
    // The 2D transform while measuring (raylib keeps the real one): row-vector affine, as System.Numerics does.
    private readonly Matrix3x2[] _stack = new Matrix3x2[32];
    private int _depth;
    private Matrix3x2 _m = Matrix3x2.Identity;
    private Matrix4x4 _viewProj;
    private Vector2 _picture;
    private Color _color = Color.White;

    /// <summary>True while a frame is being measured: nothing reaches the GPU.</summary>
    public bool Measuring => _mode == Mode.Measure;

    /// <summary>Starts measuring a frame into <paramref name="into"/>; the picture is <paramref name="picture"/> pixels.</summary>
    public void BeginMeasure(Frame into, Vector2 picture)
    {
        _mode = Mode.Measure;
        _frame = into;
        into.Count = 0;
        into.UnderEnd = 0;
        _segment = -1;
        _picture = picture;
        _m = Matrix3x2.Identity;
        _depth = 0;
        _clip = null;
        _color = Color.White;
        Segment();
    }

    public void EndMeasure()
    {
        Close();
        _mode = Mode.Draw;
        _frame = null;
    }

    /// <summary>
    /// Draws the frame just measured again, for real, leaving out its segments outside <paramref name="damage"/>
    /// (picture pixels) and clipping everything to it. <paramref name="offset"/> is the picture's corner in the window.
    /// </summary>
    public void BeginCulled(Frame measured, in Box damage, (int X, int Y) offset) => BeginCulled(measured, damage, offset, 0, int.MaxValue);

    /// <summary>As above, drawing only the segments from <paramref name="from"/> up to (not including) <paramref name="to"/>.</summary>
    public void BeginCulled(Frame measured, in Box damage, (int X, int Y) offset, int from, int to)
    {
        _mode = Mode.Cull;
        _from = from;
        _to = to;
        _frame = measured;
        _damage = damage;
        _offset = offset;
        _segment = -1;
        _skip = false;
        _clip = null;
        ApplyScissor();
        Segment();
    }

    public void EndCulled()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        _mode = Mode.Draw;
        _frame = null;
        _skip = false;
        _from = 0;
        _to = int.MaxValue;
        // Frames drawn afterwards (a screenshot into its own target) clip from their own corner.
        _offset = (0, 0);
    }

    /// <summary>
    /// Marks the end of the 3D world in a measured frame: the segments before the one now open hold it and whatever
    /// was drawn under it; what follows is flat and needs no depth buffer.
    /// </summary>
    public void MarkUnderEnd()
    {
        Segment();
        if (_mode == Mode.Measure) _frame!.UnderEnd = _frame.Count - 1;
    }

    /// <summary>A colour as one number, for hashes.</summary>
    public static int Packed(Color c) => c.R | c.G << 8 | c.B << 16 | c.A << 24;

    /// <summary>Starts the next segment: what follows, up to the next one, is measured or left out as one piece.</summary>
    public void Segment()
    {
        switch (_mode)
        {
            case Mode.Measure:
                Close();
                _segment = _frame!.Count;
                if (_segment == _frame.Hashes.Length) _frame.Grow();
                _frame.Count++;
                _hash = new HashCode();
                _box = Box.Empty;
                break;
            case Mode.Cull:
                _segment++;
                _skip = _segment < _from || _segment >= _to || _segment >= _frame!.Count || !_frame.Boxes[_segment].Overlaps(_damage);
                break;
        }
    }

    private void Close()
    {
        if (_segment < 0 || _frame == null) return;
        _frame.Hashes[_segment] = _hash.ToHashCode();
        _frame.Boxes[_segment] = _box;
        _segment = -1;
    }

    /// <summary>Whether the current segment's draws are to be sent (false while measuring or for a left-out segment).</summary>
    private bool Sending => _mode == Mode.Draw || (_mode == Mode.Cull && !_skip);

    private void Touch(Vector2 p)
    {
        var q = Vector2.Transform(p, _m);
        _hash.Add(q.X);
        _hash.Add(q.Y);
        var b = new Box(q.X, q.Y, q.X, q.Y);
        // Not narrowed by the clip: a box a little too large only redraws a little more.
        _box = _box.Union(b);
    }

    /// <summary>Marks the segment as covering a box given in the current 2D coordinates (all four corners transformed).</summary>
    private void TouchBox(float x0, float y0, float x1, float y1)
    {
        Touch(new Vector2(x0, y0));
        Touch(new Vector2(x1, y0));
        Touch(new Vector2(x0, y1));
        Touch(new Vector2(x1, y1));
    }

    // ---- 2D transform ----

    public void PushMatrix()
    {
        if (_mode != Mode.Measure) { Rlgl.PushMatrix(); return; }
        if (_depth < _stack.Length) _stack[_depth] = _m;
        _depth++;
    }

    public void PopMatrix()
    {
        if (_mode != Mode.Measure) { Rlgl.PopMatrix(); return; }
        if (_depth > 0 && --_depth < _stack.Length) _m = _stack[_depth];
    }

    public void Translate(float x, float y)
    {
        if (_mode != Mode.Measure) { Rlgl.Translatef(x, y, 0); return; }
        _m = Matrix3x2.CreateTranslation(x, y) * _m;
    }

    /// <summary>Turns by <paramref name="degrees"/> about Z (raylib's sense: clockwise on a y-down screen).</summary>
    public void Rotate(float degrees)
    {
        if (_mode != Mode.Measure) { Rlgl.Rotatef(degrees, 0, 0, 1); return; }
        _m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * _m;
    }

    public void Scale(float x, float y)
    {
        if (_mode != Mode.Measure) { Rlgl.Scalef(x, y, 1); return; }
        _m = Matrix3x2.CreateScale(x, y) * _m;
    }

    // ---- immediate-mode geometry (raylib's batch) ----

    public void CheckLimit(int vertices)
    {
        if (Sending) Rlgl.CheckRenderBatchLimit(vertices);
    }

    public void Begin(DrawMode mode)
    {
        if (_mode == Mode.Measure) _hash.Add((int)mode);
        else if (Sending) Rlgl.Begin(mode);
    }

    public void End()
    {
        if (Sending) Rlgl.End();
    }

    public void Color4ub(byte r, byte g, byte b, byte a)
    {
        if (_mode == Mode.Measure) _color = new Color(r, g, b, a);
        else if (Sending) Rlgl.Color4ub(r, g, b, a);
    }

    public void Vertex2f(float x, float y)
    {
        if (_mode == Mode.Measure)
        {
            _hash.Add(Packed(_color));
            Touch(new Vector2(x, y));
        }
        else if (Sending) Rlgl.Vertex2f(x, y);
    }

    /// <summary>
    /// A shape built of many vertices, announced before it is built: true when its geometry is to be built and sent
    /// now. While measuring it is counted whole instead, by <paramref name="what"/> (everything that decides its
    /// pixels but where it lies) and the box (x0, y0)–(x1, y1) in the current 2D coordinates that holds all of it, so
    /// its curves are neither built nor hashed point by point; in a left-out segment it is not built at all.
    /// </summary>
    public bool Shape(int what, float x0, float y0, float x1, float y1)
    {
        if (_mode == Mode.Measure)
        {
            _hash.Add(what);
            TouchBox(x0, y0, x1, y1);
            return false;
        }
        return Sending;
    }

    // ---- raylib's shape and texture calls ----

    public void RectangleGradientV(int x, int y, int w, int h, Color top, Color bottom)
    {
        if (_mode == Mode.Measure)
        {
            _hash.Add(0x52474156);
            _hash.Add(Packed(top));
            _hash.Add(Packed(bottom));
            TouchBox(x, y, x + w, y + h);
        }
        else if (Sending) Raylib.DrawRectangleGradientV(x, y, w, h, top, bottom);
    }

    /// <summary>raylib's DrawRectanglePro: a rectangle turned by <paramref name="degrees"/> about its point (x, y).</summary>
    public void RectanglePro(Rectangle rect, Vector2 origin, float degrees, Color color)
    {
        if (_mode == Mode.Measure)
        {
            _hash.Add(0x52505230);
            _hash.Add(Packed(color));
            _hash.Add(rect.Width);
            _hash.Add(rect.Height);
            _hash.Add(origin.X);
            _hash.Add(origin.Y);
            _hash.Add(degrees);
            // Whatever the turn, the rectangle stays within the circle round its pivot through its farthest corner.
            float r = MathF.Max(MathF.Max(new Vector2(origin.X, origin.Y).Length(), new Vector2(rect.Width - origin.X, origin.Y).Length()),
                MathF.Max(new Vector2(origin.X, rect.Height - origin.Y).Length(), new Vector2(rect.Width - origin.X, rect.Height - origin.Y).Length()));
            TouchBox(rect.X - r, rect.Y - r, rect.X + r, rect.Y + r);
        }
        else if (Sending) Raylib.DrawRectanglePro(rect, origin, degrees, color);
    }

    /// <summary>A texture's part <paramref name="src"/> drawn upright into <paramref name="dst"/>.</summary>
    public void Texture(Texture2D texture, Rectangle src, Rectangle dst, Color color)
    {
        if (_mode == Mode.Measure)
        {
            _hash.Add(texture.Id);
            _hash.Add(src.X);
            _hash.Add(src.Y);
            _hash.Add(src.Width);
            _hash.Add(src.Height);
            _hash.Add(Packed(color));
            TouchBox(dst.X, dst.Y, dst.X + dst.Width, dst.Y + dst.Height);
        }
        else if (Sending) Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, color);
    }

    // ---- clipping ----

    /// <summary>Clips what follows to a box of picture pixels, or ends the clip (null).</summary>
    public void Clip(int x, int y, int w, int h) => SetClip(new Box(x, y, x + w, y + h));

    public void NoClip() => SetClip(null);

    private void SetClip(Box? clip)
    {
        switch (_mode)
        {
            case Mode.Measure:
                _clip = clip;
                _hash.Add(clip is { } c ? HashCode.Combine(c.X0, c.Y0, c.X1, c.Y1) : 0x4e4f4350);
                break;
            case Mode.Cull:
                _clip = clip;
                ApplyScissor();
                break;
            default:
                if (clip is { } d) Raylib.BeginScissorMode((int)d.X0 + _offset.X, (int)d.Y0 + _offset.Y, (int)(d.X1 - d.X0), (int)(d.Y1 - d.Y0));
                else Raylib.EndScissorMode();
                break;
        }
    }

    /// <summary>Where the picture's corner is in the window, for clips drawn straight into it.</summary>
    public void SetOffset(int x, int y) => _offset = (x, y);

    private void ApplyScissor()
    {
        var area = _clip is { } c ? c.Intersect(_damage) : _damage;
        int x0 = (int)MathF.Floor(area.X0), y0 = (int)MathF.Floor(area.Y0);
        int w = Math.Max(0, (int)MathF.Ceiling(area.X1) - x0), h = Math.Max(0, (int)MathF.Ceiling(area.Y1) - y0);
        Raylib.BeginScissorMode(x0 + _offset.X, y0 + _offset.Y, w, h);
    }

    // ---- the 3D world ----

    /// <summary>The camera of the meshes that follow, while measuring (their boxes are projected with it).</summary>
    public void Camera(in Matrix4x4 viewProj, int stateHash)
    {
        if (_mode != Mode.Measure) return;
        _viewProj = viewProj;
        _hash.Add(stateHash);
    }

    /// <summary>
    /// One mesh draw as a segment of its own; true when it is to be drawn now. While measuring it is hashed by what
    /// it draws and boxed by its bounds projected on the picture.
    /// </summary>
    public bool Mesh(in BoundingBox bounds, in Matrix4x4 world, int what)
    {
        Segment();
        if (_mode == Mode.Measure)
        {
            _hash.Add(what);
            _hash.Add(world);
            var mvp = world * _viewProj;
            for (int i = 0; i < 8; i++)
            {
                var p = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var c = Vector4.Transform(new Vector4(p, 1), mvp);
                if (c.W <= 1e-4f)
                {
                    // Behind the eye: it may cover anything.
                    _box = new Box(0, 0, _picture.X, _picture.Y);
                    break;
                }
                var s = new Vector2((c.X / c.W + 1) / 2 * _picture.X, (1 - c.Y / c.W) / 2 * _picture.Y);
                _box = _box.Union(new Box(s.X, s.Y, s.X, s.Y));
            }
            return false;
        }
        return Sending;
    }

    /// <summary>How far ahead <see cref="Changes"/> looks for where two frames meet again after segments came or went.</summary>
    public const int MatchLookahead = 24;

    /// <summary>
    /// The changed areas between two measured frames of the same picture, in picture pixels (none: nothing changed).
    /// Segments the two frames share at their start and at their end are matched as they stand, so that a panel
    /// showing up in the middle of the frame does not count everything drawn after it as changed; between those, the
    /// segments are paired in order, and where one frame has segments the other has not (a ball dropped in, a coin
    /// flight ended) the two frames are matched again a few segments on, so that the unchanged pieces after it (the
    /// pegs of a board) do not all count as changed. A pixel outside the areas is drawn by the same matched
    /// segments in the same order in both frames.
    /// </summary>
    public static void Changes(Frame before, Frame now, Areas into)
    {
        into.Clear();
        int head = 0, n0 = before.Count, n1 = now.Count;
        while (head < n0 && head < n1 && Same(before, head, now, head)) head++;
        into.Head = head;
        int tail = 0;
        while (tail < n0 - head && tail < n1 - head && Same(before, n0 - 1 - tail, now, n1 - 1 - tail)) tail++;
        int end0 = n0 - tail, end1 = n1 - tail;
        int i = head, j = head;
        while (i < end0 && j < end1)
        {
            if (Same(before, i, now, j))
            {
                i++;
                j++;
                continue;
            }
            // Segments new in this frame, or gone from the last, before the two meet again?
            int added = 0, gone = 0;
            for (int k = 1; k <= MatchLookahead && added == 0 && gone == 0; k++)
            {
                if (j + k < end1 && Same(before, i, now, j + k)) added = k;
                else if (i + k < end0 && Same(before, i + k, now, j)) gone = k;
            }
            if (added > 0) for (int k = 0; k < added; k++) into.Add(now.Boxes[j++]);
            else if (gone > 0) for (int k = 0; k < gone; k++) into.Add(before.Boxes[i++]);
            else
            {
                into.Add(before.Boxes[i++]);
                into.Add(now.Boxes[j++]);
            }
        }
        for (; i < end0; i++) into.Add(before.Boxes[i]);
        for (; j < end1; j++) into.Add(now.Boxes[j]);
    }

    private static bool Same(Frame a, int i, Frame b, int j) => a.Hashes[i] == b.Hashes[j] && a.Boxes[i] == b.Boxes[j];

}
