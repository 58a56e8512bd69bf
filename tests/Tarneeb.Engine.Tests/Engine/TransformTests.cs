using System.Numerics;

namespace Tarneeb.Engine.Tests;

[Collection(EngineStaticsCollection.Name)]
public sealed class TransformTests : EngineFixture
{
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + " but was " + actual);
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> WorldCases => new()
    {
        // parent position, parent Euler, parent scale, child local position, expected child world position
        { new(600, 400, 0), Vector3.Zero, Vector3.One, new(10, 20, 0), new(610, 420, 0) },
        { new(600, 400, 0), new(0, 0, 90), Vector3.One, new(10, 0, 0), new(600, 410, 0) },
        { new(600, 400, 0), new(0, 0, -90), new(2, 2, 1), new(10, 0, 0), new(600, 380, 0) },
        { Vector3.Zero, Vector3.Zero, new(0.5f, 3, 1), new(10, 10, 0), new(5, 30, 0) },
        { Vector3.Zero, new(0, 180, 0), Vector3.One, new(10, 0, 0), new(-10, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(WorldCases))]
    public void World_position_composes_parent_scale_rotation_and_position(Vector3 pos, Vector3 euler, Vector3 scale, Vector3 local, Vector3 expected)
    {
        var parent = new GameObject("parent").transform;
        parent.localPosition = pos;
        parent.localEulerAngles = euler;
        parent.localScale = scale;
        var child = new GameObject("child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = local;

        Near(expected, child.position);
        Near(local, parent.InverseTransformPoint(child.position));
        child.position = new Vector3(1, 2, 0);
        Near(new Vector3(1, 2, 0), child.position);
    }

    // The scalar form must turn like the runtime's own, for every axis and order of the turns,
    // small angles, half and whole turns, and angles far outside one turn.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 0f, -37.5f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-75f, 135f, 250f)]
    [InlineData(359f, 720f, -1080f)]
    [InlineData(0.01f, 0f, 40000f)]
    public void Euler_angles_turn_as_the_runtime_turns_them(float x, float y, float z)
    {
        const float toRadians = MathF.PI / 180f;
        var expected = Quaternion.CreateFromYawPitchRoll(y * toRadians, x * toRadians, z * toRadians);
        var actual = Transform.EulerToQuaternion(new Vector3(x, y, z));
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-5f && MathF.Abs(expected.Y - actual.Y) < 1e-5f && MathF.Abs(expected.Z - actual.Z) < 1e-5f && MathF.Abs(expected.W - actual.W) < 1e-5f,
            "expected " + expected + " but was " + actual);
    }

    [Fact]
    public void Euler_angles_read_back_exactly_as_written()
    {
        var t = new GameObject("t").transform;
        var angles = new Vector3(0, 180, 370.5f);
        t.localEulerAngles = angles;
        Assert.Equal(angles, t.localEulerAngles);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked_and_the_local_values_otherwise()
    {
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(100, 50, 0);
        parent.localEulerAngles = new Vector3(0, 0, 30);
        parent.localScale = new Vector3(2, 2, 1);
        var a = new GameObject("a").transform;
        a.localPosition = new Vector3(300, 200, 0);
        a.localEulerAngles = new Vector3(0, 0, 45);
        var b = new GameObject("b").transform;
        b.localPosition = new Vector3(300, 200, 0);

        a.SetParent(parent);
        Near(new Vector3(300, 200, 0), a.position);
        Near(new Vector3(0, 0, 45), a.eulerAngles);
        Near(new Vector3(1, 1, 1), a.lossyScale);

        b.SetParent(parent, worldPositionStays: false);
        Assert.Equal(new Vector3(300, 200, 0), b.localPosition);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_a_cycle_is_refused()
    {
        var parent = new GameObject("parent").transform;
        var kids = new[] { "k0", "k1", "k2" }.Select(n => { var t = new GameObject(n).transform; t.SetParent(parent); return t; }).ToArray();
        kids[2].SetAsFirstSibling();
        kids[0].SetAsLastSibling();
        Assert.Equal(new[] { "k2", "k1", "k0" }, Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).name));
        Assert.Equal(1, kids[1].GetSiblingIndex());
        Assert.Throws<ArgumentException>(() => parent.SetParent(kids[1]));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_back_out_enables()
    {
        Recorder.Journal.Clear();
        var off = new GameObject("off");
        off.SetActive(false);
        var go = new GameObject("r");
        go.AddComponent<Recorder>();
        Recorder.Take();
        go.transform.SetParent(off.transform);
        Assert.Equal("r:OnDisable", Recorder.Take());
        go.transform.SetParent(null);
        Assert.Equal("r:OnEnable", Recorder.Take());
    }
}
