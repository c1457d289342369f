/*
 * Evaluates a template expression to a double by recursive descent. Evaluate makes a Parser for
 * one expression, and the parser's methods share the cursor Pos. Sum calls Product, Product calls
 * Unary and Unary calls Atom, which gives the operators their precedence; Atom goes back to Sum
 * for a bracket. Syntax errors, names without a value and division by zero come out as
 * FormatException.
 */
using System.Globalization;

namespace Vireta.Dev.Content.Art;

/// <summary>The little arithmetic of templates: numbers, parameter names, + - * /, unary minus and brackets.</summary>
public static class Arithmetic
{
    public static double Evaluate(string expression, IReadOnlyDictionary<string, string> names)
    {
        var p = new Parser(expression, names);
        var v = p.Sum();
        // Trailing blanks are passed first, so whatever remains is an error: "2 3" yields 2 and
        // then fails on the "3".
        p.SkipSpace();
        if (!p.AtEnd) throw new FormatException($"unexpected '{expression[p.Pos..]}' in '{expression.Trim()}'");
        return v;
    }

    private sealed class Parser(string s, IReadOnlyDictionary<string, string> names)
    {
        public int Pos;
        public bool AtEnd => Pos >= s.Length;

        public void SkipSpace()
        {
            while (Pos < s.Length && s[Pos] == ' ') Pos++;
        }

        /// <summary>
        /// Consumes c only when it comes next, so callers can try one operator after another.
        /// Blanks before it are consumed either way.
        /// </summary>
        private bool Take(char c)
        {
            SkipSpace();
            if (Pos < s.Length && s[Pos] == c)
            {
                Pos++;
                return true;
            }
            return false;
        }

        public double Sum()
        {
            // Looping rather than recursing keeps the operators left-associative: "10 - 4 - 3" is
            // 3, not 9.
            var v = Product();
            while (true)
            {
                if (Take('+')) v += Product();
                else if (Take('-')) v -= Product();
                else return v;
            }
        }

        private double Product()
        {
            var v = Unary();
            while (true)
            {
                if (Take('*')) v *= Unary();
                else if (Take('/'))
                {
                    var d = Unary();
                    // Checked here because dividing doubles by zero would give infinity or NaN
                    // instead of failing.
                    if (d == 0) throw new FormatException($"division by zero in '{s.Trim()}'");
                    v /= d;
                }
                else return v;
            }
        }

        /// <summary>
        /// Recursion allows repeated signs, and the sign binds before * and /: "2 * --3" is 6.
        /// </summary>
        private double Unary() => Take('-') ? -Unary() : Atom();

        private double Atom()
        {
            SkipSpace();
            if (Take('('))
            {
                var v = Sum();
                if (!Take(')')) throw new FormatException($"missing ')' in '{s.Trim()}'");
                return v;
            }
            var start = Pos;
            if (Pos < s.Length && (char.IsAsciiDigit(s[Pos]) || s[Pos] == '.'))
            {
                while (Pos < s.Length && (char.IsAsciiDigit(s[Pos]) || s[Pos] == '.')) Pos++;
                // The scan takes digits and dots only, so "1.2.3" fails in this call, while "1e3"
                // is read as 1 and its "e3" is left over.
                return double.Parse(s.AsSpan(start, Pos - start), NumberStyles.Float, CultureInfo.InvariantCulture);
            }
            while (Pos < s.Length && (char.IsAsciiLetterOrDigit(s[Pos]) || s[Pos] == '_')) Pos++;
            if (Pos == start) throw new FormatException($"expected a number or a name in '{s.Trim()}'");
            var name = s[start..Pos];
            if (!names.TryGetValue(name, out var text))
                throw new FormatException($"parameter '{name}' has no value");
            // A parameter's text must be a number itself; it isn't evaluated, so "2*3" is refused.
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                throw new FormatException($"parameter '{name}' is '{text}', not a number");
            return value;
        }
    }
}
