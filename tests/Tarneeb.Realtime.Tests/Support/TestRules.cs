using System.Text.Json;
using System.Text.Json.Nodes;
using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Tests.Support;

/// <summary>
/// The rules the protocol tests run under: the game's own rules file, plus every other root open
/// to signed-in callers, so a test of the wire protocol can use scratch paths while the game's
/// profile roots (private profiles above all) keep exactly their rules. The table roots, whose
/// shapes the protocol tests borrow as sample data, are open to signed-in callers too: the table
/// rules have cases of their own.
/// </summary>
public static class TestRules
{
    public static string Json { get; } = WithScratchRoots(AccessRules.ReadBuiltIn());

    public static AccessRules GameAndScratch { get; } = AccessRules.Parse(Json, "test rules");

    /// <summary>Writes the rules to a file in <paramref name="dir"/>, for a server started as a process.</summary>
    public static string WriteFile(string dir)
    {
        string path = Path.Combine(dir, "test.rules.json");
        File.WriteAllText(path, Json);
        return path;
    }

    static string WithScratchRoots(string json)
    {
        var doc = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        // A $variable never matches a key that has its own rules beside it.
        doc["rules"]!["$scratch"] = new JsonObject { [".read"] = "auth != null", [".write"] = "auth != null" };
        foreach (var table in new[] { "tables-new", "tables-prog", "tables-full", "tables-reqs", "tables-pvt" })
            doc["rules"]![table] = new JsonObject { [".read"] = "auth != null", [".write"] = "auth != null" };
        return doc.ToJsonString();
    }
}
