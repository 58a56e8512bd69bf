using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Tests.Rules;

/// <summary>
/// What a rule sees of the tree as a write leaves it where the write only passes through (a node
/// above written paths, whose value is the old one with the writes merged in), how the rules
/// above several paths of one write are shared, and child paths given as text.
/// </summary>
public class NewTreeCaseTests
{
    const string ExistsAfter = """{"rules": {"a": {".write": "newData.exists()"}}}""";

    const string ShapeAfter = """
        {"rules": {"a": {".write": "newData.hasChildren() && !newData.isNumber() && newData.hasChild('x/y')"}}}
        """;

    const string Sibling = """{"rules": {"a": {"$k": {".write": "newData.parent().child('other').val() === 2"}}}}""";

    // An ancestor's .validate that does not read newData still runs only where the write leaves data.
    const string AdminBranch = """{"rules": {".write": true, "a": {".validate": "auth.uid === 'admin'"}}}""";

    const string OwnOrOpen = """{"rules": {"u": {"$id": {".write": "$id === auth.uid", "open": {".write": true}}}}}""";

    const string ChildPaths = """
        {"rules": {
            "multi": {".read": "data.child('x/y').val() === 1"},
            "has": {".read": "data.hasChild('x/y') && !data.hasChild('x/z')"},
            "self": {".read": "data.child('').child('x').exists()"},
            "built": {".read": "data.child(auth.uid + '/y').val() === 1"},
            "empty": {".read": "!data.child('x//y').exists()"},
            "uid": {".read": "data.hasChild(auth.uid)"}}}
        """;

    public static TheoryData<string, string, string, string?, string, bool> Cases => new()
    {
        { "a node keeps the children the write leaves alone", ExistsAfter, """{"a": {"x": 1, "y": 2}}""", "u1", "update /a {\"x\": null}", true },
        { "deleting every child deletes the node", ExistsAfter, """{"a": {"x": 1, "y": 2}}""", "u1", "update /a {\"x\": null, \"y\": null}", false },
        { "deleting what is not there adds nothing", ExistsAfter, """{"a": {"x": 1}}""", "u1", "update /a {\"x\": null, \"z/w\": null}", false },
        { "deleting below a primitive leaves it", ExistsAfter, """{"a": 5}""", "u1", "update /a {\"x\": null}", true },
        { "a write below creates the node", ExistsAfter, "{}", "u1", "update /a {\"b/c\": 1}", true },
        { "an emptied child empties its parent", ExistsAfter, """{"a": {"x": {"y": 1}}}""", "u1", "update /a {\"x/y\": null}", false },
        { "a sibling keeps the parent", ExistsAfter, """{"a": {"x": {"y": 1}, "z": 1}}""", "u1", "update /a {\"x/y\": null}", true },
        { "children written below a new node", ShapeAfter, "{}", "u1", "update /a {\"x/y\": 1, \"q\": 2}", true },
        { "a child from before the write", ShapeAfter, """{"a": {"x": {"y": 1}}}""", "u1", "update /a {\"q\": 2}", true },
        { "a child the write deletes", ShapeAfter, """{"a": {"x": {"y": 1}}}""", "u1", "update /a {\"x/y\": null, \"q\": 2}", false },
        { "a primitive has no children", ShapeAfter, """{"a": 5}""", "u1", "update /a {\"x\": null}", false },
        { "a sibling written in the same update", Sibling, "{}", "u1", "update /a {\"k1\": 1, \"other\": 2}", true },
        { "the sibling's new value, not its old one", Sibling, """{"a": {"other": 2}}""", "u1", "update /a {\"k1\": 1, \"other\": 3}", false },
        { "an ancestor's .validate runs where the write creates data", AdminBranch, "{}", "u1", "set /a/b = 1", false },
        { "and holds for the one it names", AdminBranch, "{}", "admin", "set /a/b = 1", true },
        { "and not where the write deletes the ancestor", AdminBranch, """{"a": {"b": 1}}""", "u1", "set /a/b = null", true },
        { "two paths, each under its own grant", OwnOrOpen, "{}", "u1", "update /u {\"u1/x\": 1, \"u2/open\": 1}", true },
        { "the grant of one id is not another's", OwnOrOpen, "{}", "u1", "update /u {\"u1/x\": 1, \"u2/x\": 1}", false },
        { "a refusal above one path, a grant below it", OwnOrOpen, "{}", "u1", "update /u {\"u2/open/a\": 1, \"u2/x\": 1}", false },
        { "two paths under the deeper grant", OwnOrOpen, "{}", "u1", "update /u {\"u2/open/a\": 1, \"u2/open/b\": 1}", true },
        { "a literal slash path", ChildPaths, """{"multi": {"x": {"y": 1}}}""", "u1", "read /multi", true },
        { "a literal slash path to another value", ChildPaths, """{"multi": {"x": {"y": 2}}}""", "u1", "read /multi", false },
        { "hasChild with a slash path", ChildPaths, """{"has": {"x": {"y": 1}}}""", "u1", "read /has", true },
        { "hasChild of a missing path", ChildPaths, """{"has": {"x": {"z": 1}}}""", "u1", "read /has", false },
        { "an empty child path is the node itself", ChildPaths, """{"self": {"x": 1}}""", "u1", "read /self", true },
        { "a slash path built from auth", ChildPaths, """{"built": {"u1": {"y": 1}}}""", "u1", "read /built", true },
        { "built for another caller", ChildPaths, """{"built": {"u1": {"y": 1}}}""", "u2", "read /built", false },
        { "an empty key in the middle is an error", ChildPaths, """{"empty": {"x": {"y": 1}}}""", "u1", "read /empty", false },
        { "hasChild of the caller's key", ChildPaths, """{"uid": {"u1": 1}}""", "u1", "read /uid", true },
        { "hasChild of another caller's key", ChildPaths, """{"uid": {"u1": 1}}""", "u2", "read /uid", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_request_gets_the_verdict_of_the_rules(string name, string rules, string data, string? uid, string request, bool allowed)
    {
        Assert.True(allowed == RuleRequest.Verdict(AccessRules.Parse(rules, name), data, uid, request), name);
    }
}
