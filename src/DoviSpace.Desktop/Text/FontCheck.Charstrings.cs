namespace DoviSpace.Desktop.Text;

public static partial class FontCheck
{
    /// <summary>The longest glyph outline or subroutine a CFF font may hold (the format's own limit).</summary>
    public const int MaxCharstringBytes = 65535;

    /// <summary>
    /// Numbers and operators the loader may go through to draw one glyph, subroutines included: a real
    /// glyph needs a few hundred; subroutines that call each other over and over would need millions
    /// (and as many points) and keep the loader busy for ever or overflow its count of points.
    /// </summary>
    public const int MaxCharstringSteps = 50_000;

    /// <summary>Points of one glyph's outline (a detailed one has a few hundred).</summary>
    public const int MaxOutlinePoints = 8_192;

    /// <summary>Subroutine calls within calls the loader follows; one deeper and it draws nothing.</summary>
    private const int MaxSubroutineDepth = 10;

    /// <summary>
    /// Walks a CFF glyph's outline (a Type 2 charstring) the way the loader draws it, without drawing:
    /// the same operators, the same subroutines, the same points, so that its box and its cost are
    /// known before the loader sees it. What the loader itself gives up on (a reserved operator, a
    /// subroutine that does not exist, a stack past 48 numbers) leaves the glyph empty, as there.
    /// </summary>
    private sealed class CharstringWalk(byte[] font, int glyph, CffIndex globalSubrs, CffIndex? localSubrs, int reach)
    {
        private readonly float[] _stack = new float[48];
        private readonly Stack<(int At, int End)> _returns = new();
        private int _sp;
        private int _steps;
        private int _points;
        private float _x;
        private float _y;
        private bool _started;

        public float MinX { get; private set; }

        public float MinY { get; private set; }

        public float MaxX { get; private set; }

        public float MaxY { get; private set; }

        /// <summary>True when the loader draws the glyph; false when it gives up on it (it is left empty).</summary>
        public bool Walk(int at, int end)
        {
            int stems = 0;
            bool header = true;
            while (at < end)
            {
                if (++_steps > MaxCharstringSteps) throw new FontDamage($"glyph {glyph}'s outline takes more than {MaxCharstringSteps} steps to draw (its subroutines call each other over and over)");
                int b0 = font[at++];
                bool clear = true;
                int i = 0;
                switch (b0)
                {
                    case 19 or 20: // hintmask, cntrmask: the mask's bytes follow
                        if (header) stems += _sp / 2;
                        header = false;
                        at = (int)Math.Min(end, at + (stems + 7L) / 8);
                        break;
                    case 1 or 3 or 18 or 23: // the stems
                        stems += _sp / 2;
                        break;
                    case 21: // rmoveto
                        header = false;
                        if (_sp < 2) return false;
                        Move(_stack[_sp - 2], _stack[_sp - 1]);
                        break;
                    case 4: // vmoveto
                        header = false;
                        if (_sp < 1) return false;
                        Move(0, _stack[_sp - 1]);
                        break;
                    case 22: // hmoveto
                        header = false;
                        if (_sp < 1) return false;
                        Move(_stack[_sp - 1], 0);
                        break;
                    case 5: // rlineto
                        if (_sp < 2) return false;
                        for (; i + 1 < _sp; i += 2) Line(_stack[i], _stack[i + 1]);
                        break;
                    case 6 or 7: // hlineto, vlineto: horizontal and vertical by turns
                        if (_sp < 1) return false;
                        for (bool horizontal = b0 == 6; i < _sp; i++, horizontal = !horizontal)
                            Line(horizontal ? _stack[i] : 0, horizontal ? 0 : _stack[i]);
                        break;
                    case 30 or 31: // vhcurveto, hvcurveto: by turns, the last one may end off its axis
                        if (_sp < 4) return false;
                        for (bool horizontal = b0 == 31; i + 3 < _sp; i += 4, horizontal = !horizontal)
                        {
                            float last = _sp - i == 5 ? _stack[i + 4] : 0f;
                            if (horizontal) Curve(_stack[i], 0, _stack[i + 1], _stack[i + 2], last, _stack[i + 3]);
                            else Curve(0, _stack[i], _stack[i + 1], _stack[i + 2], _stack[i + 3], last);
                        }
                        break;
                    case 8: // rrcurveto
                        if (_sp < 6) return false;
                        for (; i + 5 < _sp; i += 6) Curve(_stack[i], _stack[i + 1], _stack[i + 2], _stack[i + 3], _stack[i + 4], _stack[i + 5]);
                        break;
                    case 24: // rcurveline
                        if (_sp < 8) return false;
                        for (; i + 5 < _sp - 2; i += 6) Curve(_stack[i], _stack[i + 1], _stack[i + 2], _stack[i + 3], _stack[i + 4], _stack[i + 5]);
                        if (i + 1 >= _sp) return false;
                        Line(_stack[i], _stack[i + 1]);
                        break;
                    case 25: // rlinecurve
                        if (_sp < 8) return false;
                        for (; i + 1 < _sp - 6; i += 2) Line(_stack[i], _stack[i + 1]);
                        if (i + 5 >= _sp) return false;
                        Curve(_stack[i], _stack[i + 1], _stack[i + 2], _stack[i + 3], _stack[i + 4], _stack[i + 5]);
                        break;
                    case 26 or 27: // vvcurveto, hhcurveto: an odd first number leans the first curve
                        if (_sp < 4) return false;
                        float lean = 0f;
                        if ((_sp & 1) != 0) lean = _stack[i++];
                        for (; i + 3 < _sp; i += 4, lean = 0f)
                        {
                            if (b0 == 27) Curve(_stack[i], lean, _stack[i + 1], _stack[i + 2], _stack[i + 3], 0);
                            else Curve(lean, _stack[i], _stack[i + 1], _stack[i + 2], 0, _stack[i + 3]);
                        }
                        break;
                    case 10 or 29: // callsubr, callgsubr
                        if (_sp < 1) return false;
                        int number = (int)_stack[--_sp];
                        if (_returns.Count >= MaxSubroutineDepth) return false;
                        CffIndex? subrs = b0 == 10 ? localSubrs : globalSubrs;
                        if (subrs is not CffIndex index) return false;
                        int item = number + Bias(index.Count);
                        if (item < 0 || item >= index.Count) return false;
                        (int start, int stop) = index.Item(item);
                        if (stop <= start) return false;
                        _returns.Push((at, end));
                        (at, end) = (start, stop);
                        clear = false;
                        break;
                    case 11: // return
                        if (_returns.Count == 0) return false;
                        (at, end) = _returns.Pop();
                        clear = false;
                        break;
                    case 14: // endchar
                        return true;
                    case 12:
                        int b1 = at < end ? font[at++] : 0;
                        if (!Flex(b1)) return false;
                        break;
                    default:
                        if (b0 != 255 && b0 != 28 && b0 is < 32 or > 254) return false;
                        float value;
                        if (b0 == 255)
                        {
                            value = (int)Read(ref at, end, 4) / 65536f;
                        }
                        else if (b0 == 28) value = (short)Read(ref at, end, 2);
                        else if (b0 <= 246) value = b0 - 139;
                        else if (b0 <= 250) value = (short)((b0 - 247) * 256 + Read(ref at, end, 1) + 108);
                        else value = (short)(-(b0 - 251) * 256 - Read(ref at, end, 1) - 108);
                        if (_sp >= _stack.Length) return false;
                        _stack[_sp++] = value;
                        clear = false;
                        break;
                }
                if (clear) _sp = 0;
            }
            return false; // no endchar
        }

        /// <summary>The four flex operators: each draws two curves.</summary>
        private bool Flex(int op)
        {
            float[] s = _stack;
            switch (op)
            {
                case 34: // hflex
                    if (_sp < 7) return false;
                    Curve(s[0], 0, s[1], s[2], s[3], 0);
                    Curve(s[4], 0, s[5], -s[2], s[6], 0);
                    return true;
                case 35: // flex
                    if (_sp < 13) return false;
                    Curve(s[0], s[1], s[2], s[3], s[4], s[5]);
                    Curve(s[6], s[7], s[8], s[9], s[10], s[11]);
                    return true;
                case 36: // hflex1
                    if (_sp < 9) return false;
                    Curve(s[0], s[1], s[2], s[3], s[4], 0);
                    Curve(s[5], 0, s[6], s[7], s[8], -(s[1] + s[3] + s[7]));
                    return true;
                case 37: // flex1
                    if (_sp < 11) return false;
                    float dx = s[0] + s[2] + s[4] + s[6] + s[8], dy = s[1] + s[3] + s[5] + s[7] + s[9];
                    Curve(s[0], s[1], s[2], s[3], s[4], s[5]);
                    if (MathF.Abs(dx) > MathF.Abs(dy)) Curve(s[6], s[7], s[8], s[9], s[10], -dy);
                    else Curve(s[6], s[7], s[8], s[9], -dx, s[10]);
                    return true;
                default:
                    return false;
            }
        }

        private static int Bias(int count) => count < 1240 ? 107 : count < 33900 ? 1131 : 32768;

        /// <summary>A big-endian number of the charstring; past its end the loader reads zeros.</summary>
        private uint Read(ref int at, int end, int bytes)
        {
            uint value = 0;
            for (int b = 0; b < bytes; b++) value = (value << 8) | (at < end ? font[at++] : 0u);
            return value;
        }

        private void Move(float dx, float dy)
        {
            _x += dx;
            _y += dy;
            Point(_x, _y, 2);
        }

        private void Line(float dx, float dy)
        {
            _x += dx;
            _y += dy;
            Point(_x, _y, 1);
        }

        private void Curve(float dx1, float dy1, float dx2, float dy2, float dx3, float dy3)
        {
            float x1 = _x + dx1, y1 = _y + dy1;
            float x2 = x1 + dx2, y2 = y1 + dy2;
            _x = x2 + dx3;
            _y = y2 + dy3;
            Point(x1, y1, 0);
            Point(x2, y2, 0);
            Point(_x, _y, 1);
        }

        private void Point(float x, float y, int added)
        {
            _points += added;
            if (_points > MaxOutlinePoints) throw new FontDamage($"glyph {glyph}'s outline has more than {MaxOutlinePoints} points");
            if (MathF.Abs(x) > reach || MathF.Abs(y) > reach)
                throw new FontDamage(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"glyph {glyph}'s outline reaches ({x}, {y}), more than {reach} units from its origin"));
            if (!_started || x < MinX) MinX = x;
            if (!_started || y < MinY) MinY = y;
            if (!_started || x > MaxX) MaxX = x;
            if (!_started || y > MaxY) MaxY = y;
            _started = true;
        }
    }

    /// <summary>The bytes of each item of a CFF index, no longer than the format allows.</summary>
    private static void CheckItemSizes(CffIndex index, string what)
    {
        for (int i = 0; i < index.Count; i++)
        {
            (int start, int end) = index.Item(i);
            if (end - start > MaxCharstringBytes) throw new FontDamage($"{what} hold an item of {end - start} bytes, more than the {MaxCharstringBytes} a CFF font may have");
        }
    }
}
