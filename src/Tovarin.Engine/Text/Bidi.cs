using System.Globalization;

namespace Tovarin.Engine.Text;

/// <summary>
/// A small form of the bidirectional algorithm: no explicit embeddings; numbers take the side
/// of the last strong character, neutrals between two of one side join it, and runs are
/// reversed from the highest level down (so Arabic reads right to left, with its numbers and
/// any Latin inside still left to right).
/// </summary>
public static class Bidi
{
    /// <summary>True when the first strong character of the text is right to left.</summary>
    public static bool IsRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            var k = Classify(c);
            if (k == BidiClass.Left)
            {
                return false;
            }

            if (k == BidiClass.Right)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The embedding level of every UTF-16 unit of text[start..start+length].</summary>
    public static int[] Levels(string text, int start, int length, bool rightToLeft)
    {
        var levels = new int[length];
        Levels(text, start, rightToLeft, levels, new BidiClass[length]);
        return levels;
    }

    /// <summary>
    /// Writes the level of every unit of text[start..start+levels.Length] into <paramref name="levels"/>;
    /// <paramref name="classes"/> is scratch of at least that length, so a caller can lay out without garbage.
    /// </summary>
    internal static void Levels(string text, int start, bool rightToLeft, Span<int> levels, Span<BidiClass> classes)
    {
        int length = levels.Length;
        classes = classes[..length];
        for (int i = 0; i < length; i++)
        {
            var k = Classify(text[start + i]);
            if (k == BidiClass.Mark || char.IsLowSurrogate(text[start + i]))
            {
                k = i > 0 ? classes[i - 1] : BidiClass.Neutral;
            }

            classes[i] = k;
        }

        // A single separator between two numbers belongs to them ("3/15/2026", "1.5").
        for (int i = 1; i < length - 1; i++)
        {
            if (classes[i] == BidiClass.Neutral && classes[i - 1] == BidiClass.Number && classes[i + 1] == BidiClass.Number && "/.,:-+".Contains(text[start + i]))
            {
                classes[i] = BidiClass.Number;
            }
        }

        // Numbers after a left-to-right strong character (or at the start of such a paragraph) are left to right.
        var lastStrong = rightToLeft ? BidiClass.Right : BidiClass.Left;
        for (int i = 0; i < length; i++)
        {
            if (classes[i] is BidiClass.Left or BidiClass.Right)
            {
                lastStrong = classes[i];
            }
            else if (classes[i] == BidiClass.Number && lastStrong == BidiClass.Left)
            {
                classes[i] = BidiClass.Left;
            }
        }

        int baseLevel = rightToLeft ? 1 : 0;
        for (int i = 0; i < length; i++)
        {
            var k = classes[i];
            if (k == BidiClass.Neutral)
            {
                var before = Side(classes, i, -1, rightToLeft);
                var after = Side(classes, i, 1, rightToLeft);
                k = before == after ? before : rightToLeft ? BidiClass.Right : BidiClass.Left;
            }

            levels[i] = k switch
            {
                BidiClass.Right => 1,
                BidiClass.Number => 2,
                _ => baseLevel == 0 ? 0 : 2,
            };
        }

        // Whitespace at the end of a line goes back to the paragraph's level.
        for (int i = length - 1; i >= 0 && char.IsWhiteSpace(text[start + i]); i--)
        {
            levels[i] = baseLevel;
        }
    }

    /// <summary>The visual order of items with the given levels: reverse runs from the highest level down to the lowest odd one.</summary>
    public static int[] VisualOrder(IReadOnlyList<int> levels)
    {
        var order = new int[levels.Count];
        VisualOrder([.. levels], order);
        return order;
    }

    /// <summary>Writes the visual order of items with the given levels into <paramref name="order"/> (as long as they).</summary>
    public static void VisualOrder(ReadOnlySpan<int> levels, Span<int> order)
    {
        order = order[..levels.Length];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        if (order.Length == 0)
        {
            return;
        }

        int max = int.MinValue;
        int minOdd = int.MaxValue;
        foreach (int l in levels)
        {
            max = Math.Max(max, l);
            if ((l & 1) == 1)
            {
                minOdd = Math.Min(minOdd, l);
            }
        }

        if (minOdd == int.MaxValue)
        {
            minOdd = max + 1;
        }

        for (int level = max; level >= minOdd; level--)
        {
            int i = 0;
            while (i < order.Length)
            {
                if (levels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                int j = i;
                while (j < order.Length && levels[order[j]] >= level)
                {
                    j++;
                }

                order[i..j].Reverse();
                i = j;
            }
        }
    }

    internal static BidiClass Classify(char c)
    {
        if (c is >= '0' and <= '9' || c is >= '\u0660' and <= '\u0669' || c is >= '\u06F0' and <= '\u06F9')
        {
            return BidiClass.Number;
        }

        if (c is >= '\u0590' and <= '\u08FF' || c is >= '\uFB1D' and <= '\uFDFF' || c is >= '\uFE70' and <= '\uFEFF')
        {
            return CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark ? BidiClass.Mark : BidiClass.Right;
        }

        return CharUnicodeInfo.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format => BidiClass.Mark,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.LetterNumber => BidiClass.Left,
            UnicodeCategory.Surrogate => BidiClass.Left,
            _ => BidiClass.Neutral,
        };
    }

    // The side of the nearest strong character in a direction; numbers count as right to left here.
    private static BidiClass Side(ReadOnlySpan<BidiClass> classes, int from, int step, bool rightToLeft)
    {
        for (int i = from + step; i >= 0 && i < classes.Length; i += step)
        {
            switch (classes[i])
            {
                case BidiClass.Left:
                    return BidiClass.Left;
                case BidiClass.Right:
                case BidiClass.Number:
                    return BidiClass.Right;
            }
        }

        return rightToLeft ? BidiClass.Right : BidiClass.Left;
    }
}
