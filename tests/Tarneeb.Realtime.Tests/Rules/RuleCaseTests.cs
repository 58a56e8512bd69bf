using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Tests.Rules;

/// <summary>
/// The rules language's semantics as a table: a rules file, a data tree, a request and its
/// verdict. The rows marked "docs" are the hosted database's own documented examples, with the
/// outcomes its documentation gives.
/// </summary>
public class RuleCaseTests
{
    // docs: a read granted above cannot be taken back below.
    const string Cascade = """
        {"rules": {"foo": {
            ".read": "data.child('baz').val() === true",
            "bar": {".read": false}}}}
        """;

    const string DeeperAdds = """
        {"rules": {"a": {".read": false, ".write": false, "b": {".read": true, ".write": "auth != null"}}}}
        """;

    // docs: rules are not filters.
    const string Records = """
        {"rules": {"records": {"rec1": {".read": true}, "rec2": {".read": false}}}}
        """;

    const string WriteCascade = """
        {"rules": {"a": {".write": "auth != null", "b": {".write": false}}}}
        """;

    // docs: each user writes only their own node.
    const string Users = """
        {"rules": {"users": {"$user_id": {".write": "$user_id === auth.uid"}}}}
        """;

    // docs: a room's topic may be changed when the room's id contains "public".
    const string Rooms = """
        {"rules": {"rooms": {"$room_id": {"topic": {".write": "$room_id.contains('public')"}}}}}
        """;

    const string TwoVariables = """
        {"rules": {"a": {"$x": {"$y": {".read": "$x + '-' + $y === 'p-q'"}}}}}
        """;

    // docs: a string of fewer than 100 characters.
    const string ShortString = """
        {"rules": {".write": true, "foo": {".validate": "newData.isString() && newData.val().length < 100"}}}
        """;

    // docs: a widget with a numeric size and a colour from the list; the parent's rule holds on a child's write too.
    const string Widget = """
        {"rules": {".write": true, "widget": {
            ".validate": "newData.hasChildren(['color', 'size'])",
            "size": {".validate": "newData.isNumber() && newData.val() >= 0 && newData.val() <= 99"},
            "color": {".validate": "newData.isString() && root.child('valid_colors/' + newData.val()).exists()"}}}}
        """;

    const string Colours = """{"valid_colors": {"blue": true, "red": true}}""";

    // docs: a widget may have a title or a colour, nothing else.
    const string WidgetFields = """
        {"rules": {".write": true, "widget": {
            "title": {".validate": true}, "color": {".validate": true}, "$other": {".validate": false}}}}
        """;

    // docs: no write may add a ranking value.
    const string NoRanking = """
        {"rules": {".write": true, ".validate": "!newData.hasChild('ranking')"}}
        """;

    const string ChildFalse = """
        {"rules": {".write": true, "a": {".validate": true, "b": {".validate": false}}}}
        """;

    // docs: writes may create or delete data, never change it.
    const string CreateOrDelete = """
        {"rules": {"items": {"$i": {".write": "!data.exists() || !newData.exists()"}}}}
        """;

    // docs: data in other paths, the node's parent and the new data together.
    const string OtherPaths = """
        {"rules": {"items": {"$i": {".write": "root.child('allow_writes').val() === true && !data.parent().child('readOnly').exists() && newData.child('foo').exists()"}}}}
        """;

    const string Admins = """
        {"rules": {"posts": {"$p": {".write": "root.child('users').child(auth.uid).child('admin').val() === true"}}}}
        """;

    const string Counter = """
        {"rules": {"counter": {".write": "auth != null", ".validate": "newData.isNumber() && newData.val() === data.val() + 1"}}}
        """;

    // docs: a timestamp may not lie in the future.
    const string NotLater = """
        {"rules": {"stamp": {".write": true, ".validate": "newData.val() <= now"}}}
        """;

    const string Sum = """
        {"rules": {"t": {"$id": {".write": "newData.child('a').val() + newData.child('b').val() === 3"}}}}
        """;

    const string OpenAndClosed = """
        {"rules": {"open": {".write": true}, "closed": {".write": false}}}
        """;

    const string Pair = """
        {"rules": {".write": true, "pair": {".validate": "newData.child('a').exists() === newData.child('b').exists()"}}}
        """;

    const string Greater = """{"rules": {".read": "data.child('n').val() > 5"}}""";
    const string NotGreater = """{"rules": {".read": "!(data.child('n').val() > 5)"}}""";
    const string ErrorOrTrue = """{"rules": {".read": "data.child('n').val() > 5 || true"}}""";
    const string OwnerOnly = """{"rules": {".read": "auth.uid === 'u1'"}}""";
    const string NotOwner = """{"rules": {".read": "!(auth.uid === 'u1')"}}""";
    const string ObjectLength = """{"rules": {".read": "data.val().length > 2"}}""";
    const string NumberBegins = """{"rules": {".read": "data.child('s').val().beginsWith('a')"}}""";
    const string BadChildPath = """{"rules": {".read": "!data.child('a/../b').exists()"}}""";
    const string JoinBool = """{"rules": {".read": "data.child('b').val() + 'x' === 'truex'"}}""";
    const string Ternary = """{"rules": {".read": "auth != null ? data.child('open').val() === true : false"}}""";

    public static TheoryData<string, string, string, string?, string, bool> Cases => new()
    {
        // A grant cascades down and cannot be taken back; a deeper rule can only add access.
        { "docs: read above grants below", Cascade, """{"foo": {"baz": true, "bar": {"x": 1}}}""", "u1", "read /foo/bar", true },
        { "docs: no grant above, the deeper false stands", Cascade, """{"foo": {"baz": false, "bar": {"x": 1}}}""", "u1", "read /foo/bar", false },
        { "a deeper rule adds read access", DeeperAdds, "{}", "u1", "read /a/b/c", true },
        { "the deeper grant does not reach up", DeeperAdds, "{}", "u1", "read /a", false },
        { "a deeper rule adds write access", DeeperAdds, "{}", "u1", "set /a/b/c = 1", true },
        { "docs: rules are not filters", Records, """{"records": {"rec1": 1, "rec2": 2}}""", "u1", "read /records", false },
        { "docs: rec1 is readable", Records, """{"records": {"rec1": 1, "rec2": 2}}""", "u1", "read /records/rec1", true },
        { "docs: rec2 is not", Records, """{"records": {"rec1": 1, "rec2": 2}}""", "u1", "read /records/rec2", false },
        { "no rule means no access (read)", Records, "{}", "u1", "read /other", false },
        { "no rule means no access (write)", Records, "{}", "u1", "set /records/rec1 = 1", false },
        { "a write grant above overrides a deeper false", WriteCascade, "{}", "u1", "set /a/b/c = 1", true },
        { "the write grant above still needs its own condition", WriteCascade, "{}", null, "set /a/b/c = 1", false },
        { "a grant below does not cover a write above it", Users, "{}", "u1", "set /users = {\"u1\": {\"n\": 1}}", false },

        // $variables bind the key they stand for.
        { "docs: a user writes their own node", Users, "{}", "u1", "set /users/u1 = {\"n\": 1}", true },
        { "docs: not another user's", Users, "{}", "u1", "set /users/u2 = {\"n\": 1}", false },
        { "docs: not signed out", Users, "{}", null, "set /users/u1 = 1", false },
        { "docs: a public room's topic may change", Rooms, "{}", "u1", "set /rooms/public-cards/topic = \"x\"", true },
        { "docs: a private room's may not", Rooms, "{}", "u1", "set /rooms/cards/topic = \"x\"", false },
        { "two variables on one path", TwoVariables, "{}", "u1", "read /a/p/q", true },
        { "two variables, other keys", TwoVariables, "{}", "u1", "read /a/p/r", false },

        // .validate does not cascade: every one the write touches must hold.
        { "docs: a short string is valid", ShortString, "{}", "u1", "set /foo = \"hello\"", true },
        { "docs: a number is not", ShortString, "{}", "u1", "set /foo = 5", false },
        { "docs: 100 characters are too many", ShortString, "{}", "u1", "set /foo = \"" + new string('x', 100) + "\"", false },
        { "validation never refuses a delete", ShortString, """{"foo": "hello"}""", "u1", "set /foo = null", true },
        { "docs: a widget without colour and size", Widget, Colours, "u1", "set /widget = \"foo\"", false },
        { "docs: a widget without a colour", Widget, Colours, "u1", "set /widget = {\"size\": 22}", false },
        { "docs: a size that is not a number", Widget, Colours, "u1", "set /widget = {\"size\": \"foo\", \"color\": \"red\"}", false },
        { "docs: a valid widget", Widget, Colours, "u1", "set /widget = {\"size\": 21, \"color\": \"blue\"}", true },
        { "docs: a colour not on the list", Widget, Colours, "u1", "set /widget = {\"size\": 21, \"color\": \"pink\"}", false },
        { "docs: the size alone, the widget has a colour", Widget, """{"valid_colors": {"blue": true}, "widget": {"color": "blue", "size": 1}}""", "u1", "set /widget/size = 99", true },
        { "docs: the size alone, there is no widget yet", Widget, Colours, "u1", "set /widget/size = 99", false },
        { "docs: title and colour only", WidgetFields, "{}", "u1", "set /widget = {\"title\": \"t\", \"color\": \"c\"}", true },
        { "docs: any other child is refused", WidgetFields, "{}", "u1", "set /widget = {\"title\": \"t\", \"size\": 1}", false },
        { "docs: no ranking value", NoRanking, "{}", "u1", "set /ranking = 5", false },
        { "docs: other values are fine", NoRanking, "{}", "u1", "set /score = 5", true },
        { "a true .validate above does not excuse a false one below", ChildFalse, "{}", "u1", "set /a = {\"b\": 1}", false },
        { "the false one only where data lands", ChildFalse, "{}", "u1", "set /a = {\"c\": 1}", true },

        // data, newData, root and now.
        { "docs: a new item may be created", CreateOrDelete, "{}", "u1", "set /items/i1 = 1", true },
        { "docs: an item may be deleted", CreateOrDelete, """{"items": {"i1": 1}}""", "u1", "set /items/i1 = null", true },
        { "docs: an item may not be changed", CreateOrDelete, """{"items": {"i1": 1}}""", "u1", "set /items/i1 = 2", false },
        { "docs: writes allowed, not read-only, foo given", OtherPaths, """{"allow_writes": true}""", "u1", "set /items/i1 = {\"foo\": 1}", true },
        { "docs: writes switched off elsewhere in the tree", OtherPaths, """{"allow_writes": false}""", "u1", "set /items/i1 = {\"foo\": 1}", false },
        { "docs: the parent is read-only", OtherPaths, """{"allow_writes": true, "items": {"readOnly": true}}""", "u1", "set /items/i1 = {\"foo\": 1}", false },
        { "docs: the new data lacks foo", OtherPaths, """{"allow_writes": true}""", "u1", "set /items/i1 = {\"bar\": 1}", false },
        { "root: an admin elsewhere in the tree", Admins, """{"users": {"u1": {"admin": true}, "u2": {"admin": false}}}""", "u1", "set /posts/p1 = 1", true },
        { "root: not an admin", Admins, """{"users": {"u1": {"admin": true}, "u2": {"admin": false}}}""", "u2", "set /posts/p1 = 1", false },
        { "root: no such user", Admins, """{"users": {"u1": {"admin": true}}}""", "u3", "set /posts/p1 = 1", false },
        { "data is the value before the write", Counter, """{"counter": 5}""", "u1", "set /counter = 6", true },
        { "a counter cannot jump", Counter, """{"counter": 5}""", "u1", "set /counter = 7", false },
        { "docs: a timestamp now or earlier", NotLater, "{}", "u1", "set /stamp = " + (RuleRequest.Now - 1), true },
        { "docs: not in the future", NotLater, "{}", "u1", "set /stamp = " + (RuleRequest.Now + 1), false },
        { "the server timestamp is now", NotLater, "{}", "u1", "set /stamp = {\".sv\": \"timestamp\"}", true },

        // A multi-path PATCH: each path's rules see newData as the whole update applied; one refusal refuses all.
        { "newData holds every path of the update", Sum, "{}", "u1", "update /t/x {\"a\": 1, \"b\": 2}", true },
        { "one path alone does not add up", Sum, "{}", "u1", "update /t/x {\"a\": 1}", false },
        { "nor do wrong values", Sum, "{}", "u1", "update /t/x {\"a\": 1, \"b\": 5}", false },
        { "the rest of the node comes from before", Sum, """{"t": {"x": {"b": 2}}}""", "u1", "update /t/x {\"a\": 1}", true },
        { "one refused path refuses the update", OpenAndClosed, "{}", "u1", "update / {\"open/a\": 1, \"closed/b\": 2}", false },
        { "each path of an update is granted on its own", Users, "{}", "u1", "update / {\"users/u1/a\": 1, \"users/u2/b\": 2}", false },
        { "two paths under one grant", Users, "{}", "u1", "update / {\"users/u1/a\": 1, \"users/u1/b\": 2}", true },
        { "every path granted", OpenAndClosed, "{}", "u1", "update / {\"open/a\": 1, \"open/b\": 2}", true },
        { "an ancestor's .validate sees the whole update", Pair, "{}", "u1", "update /pair {\"a\": 1, \"b\": 2}", true },
        { "and refuses half of it", Pair, "{}", "u1", "update /pair {\"a\": 1}", false },
        { "a delete in the update counts", Pair, """{"pair": {"a": 1, "b": 2}}""", "u1", "update /pair {\"a\": null, \"b\": null}", true },

        // A rule that fails while it runs is false, however it is negated or combined.
        { "a missing value compared as a number", Greater, "{}", "u1", "read /", false },
        { "the same rule with a number there", Greater, """{"n": 7}""", "u1", "read /", true },
        { "a failed comparison negated is still false", NotGreater, "{}", "u1", "read /", false },
        { "an error is not rescued by || true", ErrorOrTrue, "{}", "u1", "read /", false },
        { "auth.uid of a signed-out caller", OwnerOnly, "{}", null, "read /", false },
        { "negated, still false", NotOwner, "{}", null, "read /", false },
        { "signed in as someone else", NotOwner, "{}", "u2", "read /", true },
        { "the length of an object", ObjectLength, """{"a": 1}""", "u1", "read /", false },
        { "a string method on a number", NumberBegins, """{"s": 5}""", "u1", "read /", false },
        { "a string method on a string", NumberBegins, """{"s": "abc"}""", "u1", "read /", true },
        { "a child path with a forbidden key", BadChildPath, "{}", "u1", "read /", false },
        { "a boolean joined to a string", JoinBool, """{"b": true}""", "u1", "read /", false },
        { "? : picks its branch", Ternary, """{"open": true}""", "u1", "read /", true },
        { "? : the other branch", Ternary, """{"open": true}""", null, "read /", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_request_gets_the_verdict_of_the_rules(string name, string rules, string data, string? uid, string request, bool allowed)
    {
        Assert.True(allowed == RuleRequest.Verdict(AccessRules.Parse(rules, name), data, uid, request), name);
    }

    // docs: the supported regular expression syntax, pattern by pattern.
    [Theory]
    [InlineData("/a/", "ba", true)]
    [InlineData("/^a/", "ba", false)]
    [InlineData("/a/", "ab", true)]
    [InlineData("/a$/", "ab", false)]
    [InlineData("/^a*$/", "", true)]
    [InlineData("/^a*$/", "aaa", true)]
    [InlineData("/^a*$/", "b", false)]
    [InlineData("/^a+$/", "a", true)]
    [InlineData("/^a+$/", "aaa", true)]
    [InlineData("/^a+$/", "", false)]
    [InlineData("/^a?$/", "", true)]
    [InlineData("/^a?$/", "a", true)]
    [InlineData("/^a?$/", "aa", false)]
    [InlineData("/......../", "Firebase", true)]
    [InlineData("/(ab)*/", "abab", true)]
    [InlineData("/a|bc/", "ac", true)]
    [InlineData("/a|bc/", "bc", true)]
    [InlineData("/[ABCDEF]/", "C", true)]
    [InlineData("/[ABCDEF]/", "c", false)]
    [InlineData("/^[0-9A-F]+$/", "1F", true)]
    [InlineData("/^[0-9A-F]+$/", "1G", false)]
    [InlineData("/^[^0-9]+$/", "abc", true)]
    [InlineData("/^[^0-9]+$/", "a1c", false)]
    [InlineData("/yes/i", "YES", true)]
    [InlineData("/yes/", "YES", false)]
    [InlineData(@"/^\\d{3}$/", "123", true)]
    [InlineData(@"/^\\d{3}$/", "12a", false)]
    [InlineData(@"/^\\w+\\s\\w+$/", "two words", true)]
    [InlineData(@"/^a\\.b$/", "a.b", true)]
    [InlineData(@"/^a\\.b$/", "axb", false)]
    [InlineData(@"/^(19|20)[0-9][0-9][-\\/. ](0[1-9]|1[012])[-\\/. ](0[1-9]|[12][0-9]|3[01])$/", "1999-12-31", true)]
    [InlineData(@"/^(19|20)[0-9][0-9][-\\/. ](0[1-9]|1[012])[-\\/. ](0[1-9]|[12][0-9]|3[01])$/", "2020/01/01", true)]
    [InlineData(@"/^(19|20)[0-9][0-9][-\\/. ](0[1-9]|1[012])[-\\/. ](0[1-9]|[12][0-9]|3[01])$/", "2100-01-01", false)]
    [InlineData(@"/^(19|20)[0-9][0-9][-\\/. ](0[1-9]|1[012])[-\\/. ](0[1-9]|[12][0-9]|3[01])$/", "1999-13-01", false)]
    [InlineData(@"/^[A-Z0-9._%+-]+@[A-Z0-9.-]+\\.[A-Z]{2,4}$/i", "someone@example.com", true)]
    [InlineData(@"/^[A-Z0-9._%+-]+@[A-Z0-9.-]+\\.[A-Z]{2,4}$/i", "someone.example.com", false)]
    public void Matches_follows_the_documented_regular_expressions(string regex, string value, bool matches)
    {
        var rules = AccessRules.Parse("{\"rules\": {\".write\": true, \"s\": {\".validate\": \"newData.val().matches(" + regex + ")\"}}}");
        Assert.Equal(matches, RuleRequest.Verdict(rules, "{}", "u1", "set /s = " + System.Text.Json.JsonSerializer.Serialize(value)));
    }
}
