using Newtonsoft.Json.Linq;

namespace Game.Tests;

/// <summary>Reads a saved progress text as the tests compare it.</summary>
public static class SavedJson
{
    /// <summary>The saved text as JSON; dates stay the text they were written as.</summary>
    public static JObject Parse(string json) =>
        JObject.Load(new Newtonsoft.Json.JsonTextReader(new StringReader(json)) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None });
}
