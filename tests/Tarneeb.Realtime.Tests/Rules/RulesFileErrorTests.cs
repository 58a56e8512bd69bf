using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Tests.Rules;

/// <summary>A rules file that does not parse, or uses what the language lacks, is refused whole with the place of the fault.</summary>
public class RulesFileErrorTests
{
    [Theory]
    // Each rule sits on line 3 of the file below, its text starting at column 22 (after "    "a": { ".read": ").
    [InlineData(".read", "auth != null &&", 37, "expected a value but found the end of the rule")]
    [InlineData(".read", "auth != null && foo()", 38, "unknown function foo()")]
    [InlineData(".read", "data.getPriority() == 1", 27, "unknown function getPriority()")]
    [InlineData(".validate", "newData.val().matches(/^(ab/)", 46, "unbalanced '(' in regular expression")]
    [InlineData(".validate", "newData.val().matches(/a)b/)", 46, "unbalanced ')' in regular expression")]
    [InlineData(".validate", "newData.val().matches(/[ab/)", 44, "unterminated regular expression")]
    [InlineData(".validate", "newData.val().matches(/a^b/)", 46, "^ may only start")]
    [InlineData(".validate", "newData.val().matches(/ab/g)", 48, "unsupported regular expression flag 'g'")]
    [InlineData(".validate", "newData.val().matches('ab')", 44, "matches() takes a regular expression literal")]
    [InlineData(".read", "newData.exists()", 22, "newData is not available in .read rules")]
    [InlineData(".read", "auth.token.admin === true", 27, "auth.token is not supported")]
    [InlineData(".read", "$room === 'a'", 22, "unknown variable $room")]
    [InlineData(".read", "auth.uid", 22, "a rule must be a boolean expression, not a string")]
    [InlineData(".read", "data.child('x') == true", 27, "a snapshot cannot be compared")]
    [InlineData(".read", "auth.uid = 'u1'", 31, "'=' is not an operator here")]
    [InlineData(".read", "auth != null & true", 35, "'&' is not an operator")]
    [InlineData(".read", "data.val() * 2 > 1", 33, "unsupported operator '*'")]
    [InlineData(".read", "(auth != null", 35, "expected ')'")]
    [InlineData(".read", "'abc", 22, "unterminated string")]
    [InlineData(".read", "auth && true", 22, "&& needs a boolean, not auth")]
    [InlineData(".read", "data.exists(1)", 34, "exists() takes no arguments")]
    [InlineData(".read", "query.limitToFirst <= 10", 22, "unknown name 'query'")]
    public void A_bad_rule_is_reported_at_its_line_and_column(string kind, string rule, int column, string message)
    {
        string file = "{\n  \"rules\": {\n    \"a\": { \"" + kind + "\": \"" + rule.Replace("\"", "\\\"") + "\" }\n  }\n}\n";
        // The column counts from the rule's own first character, whatever the rule key's length.
        int shift = kind.Length - ".read".Length;
        var e = Assert.Throws<RulesFileException>(() => AccessRules.Parse(file, "bad.rules.json"));
        Assert.Equal("bad.rules.json", e.FileName);
        Assert.Equal(3, e.Line);
        Assert.Equal(column + shift, e.Column);
        Assert.Contains(message, e.Problem);
        Assert.StartsWith("bad.rules.json:3:" + (column + shift) + ": ", e.Message);
    }

    [Theory]
    [InlineData("{\"rules\": {\"a\": {\".read\" true}}}", 1, 26, "not valid JSON")]
    [InlineData("{\n\"rules\": {\n  \"a\": {\".read\": true\n  \"b\": {}}}}", 4, 3, "not valid JSON")]
    [InlineData("{\"rulez\": {}}", 1, 2, "unknown key \"rulez\"")]
    [InlineData("{}", 1, 1, "no \"rules\" object")]
    [InlineData("[1]", 1, 1, "one JSON object")]
    [InlineData("{\"rules\": {\"a\": {\".writ\": true}}}", 1, 18, "unknown rule \".writ\"")]
    [InlineData("{\"rules\": {\"a\": {\".read\": 1}}}", 1, 27, "a rule is true, false, or an expression")]
    [InlineData("{\"rules\": {\"a\": {\".read\": true, \".read\": false}}}", 1, 33, "duplicate key \".read\"")]
    [InlineData("{\"rules\": {\"a\": {\"$x\": {}, \"$y\": {}}}}", 1, 28, "only one $variable child")]
    [InlineData("{\"rules\": {\"$x\": {\"$x\": {}}}}", 1, 19, "$x is already bound")]
    [InlineData("{\"rules\": {\"a.b\": {}}}", 1, 12, "not a valid database key")]
    [InlineData("{\"rules\": {\"a\": true}}", 1, 17, "the rules of a key are a JSON object")]
    [InlineData("// comments are fine\n{\"rules\": {\n  \"a\": {\".read\": \"auth != null && nope\"}}}", 3, 35, "unknown name 'nope'")]
    [InlineData("{\"rules\": {\"a\": {\".read\": \"\\u0061uth != null && x\"}}}", 1, 49, "unknown name 'x'")]
    public void A_bad_file_is_reported_at_its_line_and_column(string file, int line, int column, string message)
    {
        var e = Assert.Throws<RulesFileException>(() => AccessRules.Parse(file, "f.json"));
        Assert.Contains(message, e.Problem);
        Assert.Equal((line, column), (e.Line, e.Column));
    }

    [Fact]
    public void A_file_of_the_hosted_database_with_comments_trailing_commas_and_indexes_is_read()
    {
        var rules = AccessRules.Parse("""
            {
              /* Comments, trailing commas and .indexOn are part of what the hosted database accepts. */
              "rules": {
                "scores": {
                  ".indexOn": ["value", "time"],
                  ".read": "auth != null", // signed in
                },
              },
            }
            """);
        Assert.True(rules.CanRead(RuleRequest.As("u1"), ["scores"], DataNode.Null, 0));
        Assert.False(rules.CanRead(null, ["scores"], DataNode.Null, 0));
    }
}
