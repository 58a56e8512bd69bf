using System.Text.Json;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Tests.Rules;

/// <summary>
/// One request against a rules file and a data tree, written the way a case table reads:
/// "read /a/b", "set /a/b = JSON", "update /base {"rel/path": JSON, ...}" (a multi-path PATCH).
/// </summary>
static class RuleRequest
{
    public const long Now = 1_700_000_000_000;

    public static AuthInfo? As(string? uid) => uid == null ? null : new AuthInfo(uid, uid, "google.com", long.MaxValue);

    public static bool Verdict(AccessRules rules, string data, string? uid, string request)
    {
        var tree = DataNode.Parse(data);
        int space = request.IndexOf(' ');
        string op = request[..space], rest = request[(space + 1)..];
        if (op == "read") return rules.CanRead(As(uid), DbPath.Parse(rest), tree, Now);
        int split = rest.IndexOf(' ');
        var path = DbPath.Parse(rest[..split]);
        string body = rest[(split + 1)..];
        if (op == "set") return rules.CanWrite(As(uid), path, tree, DataNode.Parse(body.TrimStart('=', ' '), Now), Now);
        if (op != "update") throw new ArgumentException("unknown request " + request);
        return rules.CanWrite(As(uid), Sets(path, body), tree, Now);
    }

    public static List<WriteSet> Sets(string[] basePath, string patch)
    {
        using var doc = JsonDocument.Parse(patch);
        return [.. doc.RootElement.EnumerateObject().Select(p => new WriteSet([.. basePath, .. DbPath.Parse(p.Name)], DataNode.FromJson(p.Value, Now)))];
    }
}
