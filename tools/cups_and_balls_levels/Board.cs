using Tovrel.Games.CupsAndBalls;

namespace Tovrel.Tools.CupsAndBallsLevels;

/// <summary>One move of the game: the top ball of cup <see cref="From"/> goes into cup <see cref="To"/>.</summary>
public readonly record struct Move(int From, int To)
{
    public override string ToString() => $"{From}>{To}";
}

/// <summary>
/// The board as the solver sees it, one 16-bit code per cup: four colour nibbles from the bottom
/// slot up, 0 for an empty slot. <see cref="Done"/> marks a completed cup (gone from the board)
/// and <see cref="Closed"/> a cup that takes no part (cup 0, the extra cup nobody has bought).
/// The rules are the game's: a ball lands only in an empty cup or on a ball of its colour in a cup
/// with room, and a cup holding four balls of one colour is complete and leaves the board.
/// </summary>
public static class Board
{
    public const ushort Done = 0xFFFF;
    public const ushort Closed = 0xFFFE;
    public const int Slots = CupLevels.SlotsPerCup;

    /// <summary>The board of a row as the game builds it: cup 0 closed, every other cup as the row fills it.</summary>
    public static ushort[] FromRow(CupRow row, bool withExtraCup = false)
    {
        var cups = new ushort[row.Cups];
        for (int c = 0; c < cups.Length; c++)
        {
            if (c == 0 && !withExtraCup)
            {
                cups[c] = Closed;
                continue;
            }
            int code = 0;
            for (int k = 0; k < Slots; k++) code |= row.Ball(c, k) << (4 * k);
            cups[c] = (ushort)code;
        }
        return cups;
    }

    public static bool InPlay(ushort cup) => cup != Done && cup != Closed;

    public static int Height(ushort cup)
    {
        if (!InPlay(cup)) return 0;
        int h = 0;
        while (h < Slots && ((cup >> (4 * h)) & 0xF) != 0) h++;
        return h;
    }

    public static int Ball(ushort cup, int slot) => (cup >> (4 * slot)) & 0xF;

    public static int Top(ushort cup)
    {
        int h = Height(cup);
        return h == 0 ? 0 : Ball(cup, h - 1);
    }

    /// <summary>Whether the top ball of the move's source cup may land in its target cup.</summary>
    public static bool IsLegal(ushort[] cups, Move m)
    {
        if (m.From == m.To || !InPlay(cups[m.From]) || !InPlay(cups[m.To])) return false;
        int hf = Height(cups[m.From]);
        if (hf == 0) return false;
        int ht = Height(cups[m.To]);
        if (ht == Slots) return false;
        return ht == 0 || Top(cups[m.To]) == Top(cups[m.From]);
    }

    /// <summary>Makes a legal move in place; the target leaves the board when it becomes complete.</summary>
    public static void Apply(ushort[] cups, Move m)
    {
        int hf = Height(cups[m.From]);
        int ball = Ball(cups[m.From], hf - 1);
        cups[m.From] = (ushort)(cups[m.From] & ~(0xF << (4 * (hf - 1))));
        int ht = Height(cups[m.To]);
        cups[m.To] = (ushort)(cups[m.To] | (ball << (4 * ht)));
        if (ht + 1 == Slots && IsUniform(cups[m.To])) cups[m.To] = Done;
    }

    public static bool IsUniform(ushort cup)
    {
        int b = Ball(cup, 0);
        for (int k = 1; k < Slots; k++)
            if (Ball(cup, k) != b) return false;
        return b != 0;
    }

    /// <summary>Every ball gone: each colour has filled a cup of its own.</summary>
    public static bool IsSolved(ushort[] cups)
    {
        foreach (var c in cups)
            if (InPlay(c) && c != 0) return false;
        return true;
    }

    /// <summary>
    /// A lower bound on the moves still needed: every ball resting on a ball of another colour must
    /// move at least once, and of the runs of one colour lying at cup bottoms all but the longest
    /// must move too. No ball is counted twice, so the bound never overestimates.
    /// </summary>
    public static int LowerBound(ushort[] cups)
    {
        Span<int> runSum = stackalloc int[16];
        Span<int> runMax = stackalloc int[16];
        runSum.Clear();
        runMax.Clear();
        int bound = 0;
        foreach (var c in cups)
        {
            int h = Height(c);
            if (h == 0) continue;
            int colour = Ball(c, 0);
            int run = 1;
            while (run < h && Ball(c, run) == colour) run++;
            bound += h - run;
            runSum[colour] += run;
            if (run > runMax[colour]) runMax[colour] = run;
        }
        for (int colour = 1; colour < 16; colour++) bound += runSum[colour] - runMax[colour];
        return bound;
    }

    /// <summary>
    /// The position without cup identities: the codes of the cups in play, sorted, packed four to a
    /// word. Positions that differ only by which cup holds which stack share a key.
    /// </summary>
    public static Key KeyOf(ushort[] cups)
    {
        Span<ushort> sorted = stackalloc ushort[CupLevels.MaxCups];
        int n = 0;
        foreach (var c in cups)
            if (InPlay(c)) sorted[n++] = c;
        sorted[..n].Sort();
        ulong a = 0, b = 0, d = 0, e = 0;
        for (int i = 0; i < n; i++)
        {
            ulong v = (ulong)sorted[i] << (16 * (i % 4));
            switch (i / 4)
            {
                case 0: a |= v; break;
                case 1: b |= v; break;
                case 2: d |= v; break;
                default: e |= v; break;
            }
        }
        return new Key(a, b, d, e, n);
    }

    public readonly record struct Key(ulong A, ulong B, ulong C, ulong D, int Count);
}
