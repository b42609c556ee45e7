/*
 * Turns condition and update texts into small records and tests conditions against rows. Both
 * parsers first split the text with Tokenize, then walk the tokens left to right, checking each
 * through Name, Placeholder and Expect. Parsing keeps placeholders as names; Matches looks up
 * their values later, so one parsed condition can be tested with different values. UpdateAction
 * records only describe changes and nothing here applies them. No state is kept between calls, and
 * malformed text ends in a CloudException with the Validation code.
 */
using System.Globalization;
using System.Text;

namespace Plexmira.Platform.Cloud.Embedded;

/// <summary>
/// The subset of the table service's expression language that the embedded store understands:
/// conditions (<c>a = :a AND b &lt;= :b</c>, <c>attribute_exists(a)</c>, <c>attribute_not_exists(a)</c>,
/// <c>begins_with(a, :p)</c>) and updates (<c>SET a = :a,b = :b</c>, <c>ADD c :c</c>).
/// Anything else is refused as the service refuses a malformed expression.
/// </summary>
internal static class CloudExpression
{
    internal enum Op { Eq, Ne, Lt, Le, Gt, Ge, Exists, NotExists, BeginsWith }

    /// <summary>
    /// Placeholder is null just for Exists and NotExists; Matches relies on this when it looks up
    /// the value for the other operators.
    /// </summary>
    internal sealed record Term(string Attribute, Op Op, string? Placeholder);

    internal sealed record UpdateAction(bool IsAdd, string Attribute, string Placeholder);

    /// <summary>
    /// Terms are joined by AND alone, in any letter case, and there is no OR or grouping. Empty
    /// text, or text ending in AND, fails in ParseTerm because no token is left.
    /// </summary>
    public static List<Term> ParseCondition(string text)
    {
        var tokens = Tokenize(text);
        var terms = new List<Term>();
        int i = 0;
        while (true)
        {
            terms.Add(ParseTerm(tokens, ref i, text));
            if (i >= tokens.Count) break;
            if (!tokens[i].Equals("AND", StringComparison.OrdinalIgnoreCase)) throw Invalid(text, $"unexpected \"{tokens[i]}\"");
            i++;
        }
        return terms;
    }

    private static Term ParseTerm(List<string> t, ref int i, string text)
    {
        // A local function cannot capture a ref parameter, so Next advances this copy and the
        // position is written back once the term is complete.
        int at = i;
        string Next() => at < t.Count ? t[at++] : throw Invalid(text, "it ends too early");
        var term = ParseTermBody(Next, text);
        i = at;
        return term;
    }

    private static Term ParseTermBody(Func<string> Next, string text)
    {
        var first = Next();
        // Function names match in lower case only. Any other spelling is taken as an attribute
        // name, and the "(" after it is then refused as not being a comparison.
        if (first is "attribute_exists" or "attribute_not_exists" or "begins_with")
        {
            Expect(Next(), "(", text);
            var name = Name(Next(), text);
            string? ph = null;
            if (first == "begins_with")
            {
                Expect(Next(), ",", text);
                ph = Placeholder(Next(), text);
            }
            Expect(Next(), ")", text);
            return new Term(name, first switch { "attribute_exists" => Op.Exists, "attribute_not_exists" => Op.NotExists, _ => Op.BeginsWith }, ph);
        }
        var attr = Name(first, text);
        var op = Next() switch
        {
            "=" => Op.Eq, "<>" => Op.Ne, "<" => Op.Lt, "<=" => Op.Le, ">" => Op.Gt, ">=" => Op.Ge,
            var other => throw Invalid(text, $"\"{other}\" is not a comparison"),
        };
        return new Term(attr, op, Placeholder(Next(), text));
    }

    /// <summary>
    /// For "SET a = :a,b = :b ADD c :c" this gives three actions, the last with IsAdd true. ADD
    /// takes no "=" between name and placeholder.
    /// </summary>
    public static List<UpdateAction> ParseUpdate(string text)
    {
        var tokens = Tokenize(text);
        var actions = new List<UpdateAction>();
        int i = 0;
        if (tokens.Count == 0) throw Invalid(text, "it is empty");
        while (i < tokens.Count)
        {
            var clause = tokens[i++].ToUpperInvariant();
            if (clause is not ("SET" or "ADD")) throw Invalid(text, $"\"{clause}\" is not SET or ADD");
            bool add = clause == "ADD";
            do
            {
                if (i >= tokens.Count) throw Invalid(text, $"{clause} has no action");
                var name = Name(tokens[i++], text);
                if (!add)
                {
                    if (i >= tokens.Count) throw Invalid(text, "it ends too early");
                    Expect(tokens[i++], "=", text);
                }
                if (i >= tokens.Count) throw Invalid(text, "it ends too early");
                // A comma is consumed here and continues the same clause, so a trailing comma
                // fails as a clause with no action. Without a comma, the outer loop expects the
                // next token to be SET or ADD.
                actions.Add(new UpdateAction(add, name, Placeholder(tokens[i++], text)));
            } while (i < tokens.Count && tokens[i] == "," && ++i > 0);
        }
        // An attribute may be changed once per expression, even across clauses: "SET a = :a ADD a
        // :b" is refused, so the result never depends on the order of actions.
        var twice = actions.GroupBy(a => a.Attribute).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null) throw Invalid(text, $"two actions change \"{twice.Key}\"");
        return actions;
    }

    /// <summary>The placeholders an expression uses.</summary>
    public static IEnumerable<string> Placeholders(string? text) =>
        text is null ? [] : Tokenize(text).Where(t => t.StartsWith(':'));

    /// <summary>Whether a row meets every term (missing attributes compare false, as in the service).</summary>
    public static bool Matches(CloudRow? row, IEnumerable<Term> terms, IReadOnlyDictionary<string, CloudValue> values)
    {
        foreach (var term in terms)
        {
            CloudValue found = default;
            // A null row stands for a row that does not exist: it has no attributes, so
            // attribute_not_exists holds and every other operator fails.
            bool has = row is not null && row.TryGetValue(term.Attribute, out found);
            switch (term.Op)
            {
                case Op.Exists: if (!has) return false; continue;
                case Op.NotExists: if (has) return false; continue;
            }
            // This comes before the comparison, so even "<>" is false for a missing attribute.
            if (!has) return false;
            var v = values[term.Placeholder!];
            if (term.Op == Op.BeginsWith)
            {
                if (found.Kind != CloudValueKind.S || v.Kind != CloudValueKind.S || !found.Text.StartsWith(v.Text, StringComparison.Ordinal)) return false;
                continue;
            }
            // Values of different kinds are never ordered: the number 5 and the text "5" satisfy
            // "<>" and fail all other comparisons. Past this line both kinds are equal, as Compare
            // needs.
            if (found.Kind != v.Kind) { if (term.Op != Op.Ne) return false; continue; }
            if (found.Kind == CloudValueKind.BOOL && term.Op is not (Op.Eq or Op.Ne))
                throw new CloudException(CloudErrorCodes.Validation, "Booleans can only be compared for equality.");
            int c = Compare(found, v);
            bool ok = term.Op switch
            {
                Op.Eq => c == 0, Op.Ne => c != 0, Op.Lt => c < 0, Op.Le => c <= 0, Op.Gt => c > 0, _ => c >= 0,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>Orders two values of one kind: numbers by value, texts by their UTF-8 bytes.</summary>
    public static int Compare(CloudValue a, CloudValue b)
    {
        // Numbers are carried as text, so they must be parsed: as text "10" would sort before "9".
        if (a.Kind == CloudValueKind.N && b.Kind == CloudValueKind.N) return ParseNumber(a.Text).CompareTo(ParseNumber(b.Text));
        return string.CompareOrdinal(a.Text, b.Text);
    }

    public static decimal ParseNumber(string text)
    {
        // The invariant culture keeps "." as the decimal point on every machine. Exponents are
        // accepted, so "1e3" is 1000, while a value outside the range of decimal is refused.
        if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
        throw new CloudException(CloudErrorCodes.Validation, $"The number \"{text}\" cannot be converted to a numeric value.");
    }

    /// <summary>The number's canonical text, as the service stores it ("012.50" becomes "12.5").</summary>
    public static string NormalizeNumber(string text) =>
        ParseNumber(text).ToString("0.############################", CultureInfo.InvariantCulture);

    private static List<string> Tokenize(string text)
    {
        var tokens = new List<string>();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c is '(' or ')' or ',') { tokens.Add(c.ToString()); i++; continue; }
            if (c is '<' or '>' or '=')
            {
                var sb = new StringBuilder().Append(c);
                i++;
                // Joins the second character of "<=", "<>" and ">=" so that each is one token; "="
                // always stands alone.
                if (i < text.Length && ((c == '<' && text[i] is '=' or '>') || (c == '>' && text[i] == '='))) sb.Append(text[i++]);
                tokens.Add(sb.ToString());
                continue;
            }
            // A word runs to the next space or delimiter. The colon is not a delimiter, so "a<=:b"
            // splits into "a", "<=" and ":b" without needing spaces.
            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] is not ('(' or ')' or ',' or '<' or '>' or '=')) i++;
            tokens.Add(text[start..i]);
        }
        return tokens;
    }

    private static string Name(string token, string text)
    {
        // The colon test keeps names and placeholders apart, and the character test also turns
        // away operators such as "<=".
        if (token.Length == 0 || token.StartsWith(':') || token is "(" or ")" or "," || !token.All(ch => char.IsLetterOrDigit(ch) || ch is '_' or '-' or '.'))
            throw Invalid(text, $"\"{token}\" is not an attribute name");
        return token;
    }

    private static string Placeholder(string token, string text)
    {
        // The returned placeholder keeps its colon, so the keys of the values dictionary must have
        // it too.
        if (token.Length < 2 || token[0] != ':') throw Invalid(text, $"\"{token}\" is not a value placeholder");
        return token;
    }

    private static void Expect(string token, string wanted, string text)
    {
        if (token != wanted) throw Invalid(text, $"\"{wanted}\" expected, \"{token}\" found");
    }

    private static CloudException Invalid(string text, string why) =>
        new(CloudErrorCodes.Validation, $"Invalid expression \"{text}\": {why}.");
}
