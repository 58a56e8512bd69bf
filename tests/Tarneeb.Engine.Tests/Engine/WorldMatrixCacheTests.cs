using System.Numerics;

namespace Tarneeb.Engine.Tests;

/// <summary>
/// World matrices are kept between reads; each change below, made after the whole hierarchy was
/// read once, must show in the next read of the deepest transform.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class WorldMatrixCacheTests : EngineFixture
{
    // Built from the local values alone, up the current parents: what the cached matrix must equal.
    static Matrix4x4 Fresh(Transform t)
    {
        var m = Matrix4x4.Identity;
        for (var p = t; p != null; p = p.parent)
        {
            var e = p.localEulerAngles * (MathF.PI / 180f);
            m *= Matrix4x4.CreateScale(p.localScale) * Matrix4x4.CreateFromYawPitchRoll(e.Y, e.X, e.Z) * Matrix4x4.CreateTranslation(p.localPosition);
        }
        return m;
    }

    static void Near(Matrix4x4 expected, Matrix4x4 actual)
    {
        var d = expected - actual;
        float worst = 0;
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++) worst = Math.Max(worst, Math.Abs(d[r, c]));
        Assert.True(worst < 1e-3f, "expected " + expected + " but was " + actual);
    }

    public static TheoryData<string> Changes => new()
    {
        "grandparent moves", "grandparent turns", "grandparent scales", "parent moves", "parent turns",
        "child moves", "child scales", "child world position set", "child moves to another parent",
        "child moves to another parent keeping local values", "parent leaves for the root",
        "grandparent goes under a moved object", "parent set through the property",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_anywhere_up_the_hierarchy_reaches_the_cached_world_matrix(string change)
    {
        var grandparent = new GameObject("grandparent").transform;
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        var other = new GameObject("other").transform;
        parent.SetParent(grandparent, false);
        child.SetParent(parent, false);
        grandparent.localPosition = new Vector3(600, 400, 0);
        parent.localPosition = new Vector3(50, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 30);
        child.localPosition = new Vector3(10, 20, 0);
        other.localPosition = new Vector3(-100, 70, 0);
        other.localEulerAngles = new Vector3(0, 0, -45);
        other.localScale = new Vector3(2, 2, 1);
        foreach (var t in new[] { grandparent, parent, child, other }) _ = t.localToWorldMatrix;
        var before = child.localToWorldMatrix;

        switch (change)
        {
            case "grandparent moves": grandparent.localPosition += new Vector3(5, -7, 0); break;
            case "grandparent turns": grandparent.localEulerAngles = new Vector3(0, 0, 90); break;
            case "grandparent scales": grandparent.localScale = new Vector3(0.5f, 3, 1); break;
            case "parent moves": parent.localPosition = new Vector3(-20, 15, 0); break;
            case "parent turns": parent.localEulerAngles = new Vector3(0, 180, 10); break;
            case "child moves": child.localPosition = new Vector3(1, 2, 0); break;
            case "child scales": child.localScale = new Vector3(4, 4, 1); break;
            case "child world position set": child.position = new Vector3(300, 300, 0); break;
            case "child moves to another parent": child.SetParent(other, true); break;
            case "child moves to another parent keeping local values": child.SetParent(other, false); break;
            case "parent leaves for the root": parent.SetParent(null, false); break;
            case "grandparent goes under a moved object": grandparent.SetParent(other, false); break;
            case "parent set through the property": child.parent = other; child.localPosition = new Vector3(10, 20, 0); break;
            default: throw new ArgumentException(change);
        }

        var after = child.localToWorldMatrix;
        Near(Fresh(child), after);
        Assert.NotEqual(before, after);
        // A second read serves the same matrix.
        Assert.Equal(after, child.localToWorldMatrix);
    }

    [Fact]
    public void A_child_read_after_its_parent_changed_twice_follows_both_changes()
    {
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(10, 0, 0);
        _ = child.localToWorldMatrix;
        parent.localPosition = new Vector3(100, 0, 0);
        // The parent alone is read in between: its matrix is fresh again, the child's is not.
        _ = parent.localToWorldMatrix;
        parent.localPosition = new Vector3(200, 0, 0);
        Assert.Equal(new Vector3(210, 0, 0), child.position);
        Near(Fresh(child), child.localToWorldMatrix);
    }
}
