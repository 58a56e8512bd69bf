/*
 * Lets a test name a value inside the rules object by a text path, compare it, and list the paths
 * that exist. Read and AssertValue serve the row-by-row check, while LeafPaths gives the names
 * that a table of expected values must cover. All of it works by reflection over public instance
 * members, so renaming a member changes its path.
 */
using System.Collections;
using System.Reflection;

namespace Tarneeb.Tests.Core;

/// <summary>Reads a rules value by its dotted path ("bidding.bidMinFirst", "curVariant.noPlayers").</summary>
static class RuleFieldReader
{
    public static object? Read(object root, string path)
    {
        object? current = root;
        foreach (var part in path.Split('.'))
        {
            var type = current!.GetType();
            // Fields are tried first and properties second, which lets a path end in a
            // collection's Count, as in "curVariant.deckPoints.Count". A null before the last part
            // throws.
            var field = type.GetField(part, BindingFlags.Public | BindingFlags.Instance);
            if (field != null)
            {
                current = field.GetValue(current);
                continue;
            }
            var prop = type.GetProperty(part, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException("No member " + part + " on " + type.Name);
            current = prop.GetValue(current);
        }
        return current;
    }

    /// <summary>Lists and arrays compare by their items; everything else by value.</summary>
    public static void AssertValue(object? expected, object? actual, string path)
    {
        if (expected is IEnumerable e && expected is not string)
        {
            // Items are compared in order as boxed objects.
            var want = e.Cast<object>().ToList();
            var got = ((IEnumerable)actual!).Cast<object>().ToList();
            Assert.True(want.SequenceEqual(got), path + ": expected [" + string.Join(", ", want) + "] got [" + string.Join(", ", got) + "]");
            return;
        }
        // Equals on boxed values also compares their types, so an expected 0 does not match an
        // actual 0f.
        Assert.True(Equals(expected, actual), path + ": expected " + expected + " got " + actual);
    }

    /// <summary>Every public instance field of the rules object and its parts, as dotted paths.</summary>
    public static IEnumerable<string> LeafPaths()
    {
        foreach (var f in typeof(DevoGame).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // These four types are opened one level deep, giving paths such as
            // "bidding.bidMinFirst". The variants list is skipped, and the variant's fields are
            // listed under curVariant below.
            if (f.FieldType == typeof(DevoKotObjective) || f.FieldType == typeof(DevoBasicObjective)
                || f.FieldType == typeof(DevoDealerAndMaster) || f.FieldType == typeof(DevoBid))
            {
                foreach (var inner in f.FieldType.GetFields(BindingFlags.Public | BindingFlags.Instance))
                    yield return f.Name + "." + inner.Name;
            }
            else if (f.Name != "variants") yield return f.Name;
        }
        foreach (var inner in typeof(DevoPlrVariant).GetFields(BindingFlags.Public | BindingFlags.Instance))
            yield return "curVariant." + inner.Name;
    }
}
