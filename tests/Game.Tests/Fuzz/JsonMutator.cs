using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Fuzz;

/// <summary>
/// Damages a JSON text the ways that saved files, downloads and hand edits get damaged: a flipped byte, a text cut
/// short, a value of the wrong type (a name no enumeration has among them), numbers too large or not finite, a key the
/// reader does not know (a damaged name among them), a key twice, a key gone, a comma left before a closing bracket.
/// One to three at a time, from a seeded generator, so a run is the same every time.
/// </summary>
public sealed class JsonMutator
{
    private const string Raw = "\u0001raw\u0001";
    private static readonly string[] Numbers = { "1e400", "-1e400", "NaN", "Infinity", "-Infinity", "1e39", "99999999999999999999", "2147483648", "-2147483649", "-1", "0", "0.5" };
    private static readonly string[] Names = { "Bucjs", "_levelIndx", "unknown", "_", "", "\u0645\u0627\u0644", "EventsData", "type", "$type" };

    private readonly Random _random;

    public JsonMutator(int seed) => _random = new Random(seed);

    /// <summary>The text with one to three faults, and what they were.</summary>
    public (string Text, string Faults) Mutate(string text)
    {
        var faults = new List<string>();
        var count = 1 + _random.Next(3);
        for (var i = 0; i < count; i++)
        {
            var (mutated, fault) = MutateOnce(text);
            text = mutated;
            faults.Add(fault);
        }

        return (text, string.Join(", ", faults));
    }

    /// <summary>Whether the text is a JSON value at all (the loaders must say so when it is not).</summary>
    public static bool IsJson(string text)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            JToken.ReadFrom(reader);
            while (reader.Read())
                if (reader.TokenType != JsonToken.Comment) return false;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether the text is JSON holding a number that is not finite (NaN, an infinity, a literal such as 1e400) where
    /// a reader looks: designers' "comment" keys are never read.
    /// </summary>
    public static bool HoldsNotFinite(string text)
    {
        if (!IsJson(text)) return false;
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        return JToken.ReadFrom(reader) is JContainer root && root.Descendants().OfType<JValue>().Any(v =>
            v.Type == JTokenType.Float && !double.IsFinite(Convert.ToDouble(v.Value, CultureInfo.InvariantCulture))
            && !v.AncestorsAndSelf().OfType<JProperty>().Any(p => p.Name == "comment"));
    }

    private (string, string) MutateOnce(string text)
    {
        var kind = _random.Next(10);
        if (kind == 0 && text.Length > 0)
        {
            var at = _random.Next(text.Length);
            var flipped = (char)(text[at] ^ (1 << _random.Next(7)));
            return (text[..at] + flipped + text[(at + 1)..], $"byte {at} flipped");
        }

        if (kind == 1 && text.Length > 0)
        {
            var at = _random.Next(text.Length);
            return (text[..at], $"cut at {at}");
        }

        if (kind == 9)
        {
            var closers = Enumerable.Range(0, text.Length).Where(i => text[i] is '}' or ']').ToList();
            if (closers.Count > 0)
            {
                var at = closers[_random.Next(closers.Count)];
                return (text[..at] + "," + text[at..], $"a comma before the bracket at {at}");
            }
        }

        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
        }
        catch (JsonException)
        {
            // Already broken: damage it a little more at the byte level.
            return text.Length == 0 ? ("{", "emptied") : (text.Remove(_random.Next(text.Length), 1), "a byte taken out");
        }

        var tokens = root is JContainer container ? container.DescendantsAndSelf().ToList() : new List<JToken> { root };
        var values = tokens.Where(t => t is JValue or JArray or JObject && t.Parent is JProperty or JArray).ToList();
        var objects = tokens.OfType<JObject>().ToList();
        var raw = new List<string>();
        string fault;
        switch (kind)
        {
            case 2 when values.Count > 0:
            {
                var target = values[_random.Next(values.Count)];
                var replacement = OtherType(target);
                fault = $"{target.Path} became {replacement.Type}";
                Replace(target, replacement);
                break;
            }

            case 3 or 4 when values.Count > 0:
            {
                var target = values[_random.Next(values.Count)];
                var number = Numbers[_random.Next(Numbers.Length)];
                raw.Add(number);
                fault = $"{target.Path} became {number}";
                Replace(target, new JValue(Raw + (raw.Count - 1)));
                break;
            }

            case 5 when objects.Count > 0:
            {
                var target = objects[_random.Next(objects.Count)];
                var name = Names[_random.Next(Names.Length)];
                if (target.Properties().FirstOrDefault(p => p.Name == name) != null) name += "_";
                target.Add(new JProperty(name, _random.Next(2) == 0 ? new JValue(_random.Next(1000)) : new JObject()));
                fault = $"unknown key {name} in {target.Path}";
                break;
            }

            case 6 or 7 or 8 when objects.Any(o => o.Count > 0):
            {
                var owners = objects.Where(o => o.Count > 0).ToList();
                var owner = owners[_random.Next(owners.Count)];
                var property = owner.Properties().ElementAt(_random.Next(owner.Count));
                var path = property.Path;
                if (kind == 6)
                {
                    var damaged = property.Name.Length == 0 ? "x" : property.Name.Remove(_random.Next(property.Name.Length), 1).Insert(0, _random.Next(2) == 0 ? "" : "_");
                    if (owner.Properties().Any(p => p.Name == damaged)) damaged += "x";
                    property.Replace(new JProperty(damaged, property.Value));
                    fault = $"key {path} renamed {damaged}";
                }
                else if (kind == 7)
                {
                    // A second key of the same name: written as a placeholder and named in the text afterwards.
                    raw.Add(JsonConvert.ToString(property.Name));
                    owner.AddFirst(new JProperty(Raw + (raw.Count - 1), OtherType(property.Value)));
                    fault = $"key {path} twice";
                }
                else
                {
                    property.Remove();
                    fault = $"key {path} taken out";
                }

                break;
            }

            default:
                return (text + (_random.Next(2) == 0 ? " }" : "\n{}"), "text after the end");
        }

        var written = root.ToString(_random.Next(2) == 0 ? Formatting.None : Formatting.Indented);
        for (var i = 0; i < raw.Count; i++) written = written.Replace(JsonConvert.ToString(Raw + i), raw[i], StringComparison.Ordinal);
        return (written, fault);
    }

    private JToken OtherType(JToken token)
    {
        JToken[] choices =
        {
            new JValue("text"), new JValue("NoSuchName"), new JValue(_random.Next(-5, 100000)), new JValue(_random.Next(2) == 0), JValue.CreateNull(),
            new JArray(1, "a"), new JObject { ["x"] = 1 }, new JValue(1.5), new JValue(DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture)),
        };
        var others = choices.Where(c => c.Type != token.Type).ToArray();
        return others[_random.Next(others.Length)];
    }

    private static void Replace(JToken target, JToken replacement)
    {
        if (target.Parent is JProperty property) property.Value = replacement;
        else target.Replace(replacement);
    }
}
