using System.Numerics;

namespace Tarneeb.Engine.Tests.Host;

[Collection(EngineStaticsCollection.Name)]
public sealed class ScreenPoseTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    // parent pos/rot/scale              child local pos   child rot   -> virtual x, y, rotation(deg), sx, sy, mirrored
    [InlineData(600, 400, 0, 1, 0, 0, 0, 600, 400, 0, 1, 1, false)]
    [InlineData(0, 0, 0, 1, 100, 700, 0, 100, 100, 0, 1, 1, false)]        // y up on the table is y down on screen
    [InlineData(600, 400, 90, 1, 100, 0, 0, 600, 300, -90, 1, 1, false)]   // counter-clockwise turn carries the child up
    [InlineData(600, 400, 0, 2, 50, 0, 30, 700, 400, -30, 2, 2, false)]
    [InlineData(600, 400, 0, -1, 50, 0, 0, 550, 400, 180, 1, 1, true)]     // a mirrored parent (negative scale x)
    public void World_poses_become_flat_draws_in_the_y_down_space(
        float px, float py, float prot, float pscale, float cx, float cy, float crot,
        float vx, float vy, float rotDeg, float sx, float sy, bool mirrored)
    {
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(px, py, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, prot);
        parent.transform.localScale = new Vector3(pscale, Math.Abs(pscale), 1);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(cx, cy, 0);
        child.transform.localEulerAngles = new Vector3(0, 0, crot);

        var pose = ScreenPose.Of(child.transform);

        Assert.Equal(vx, pose.Position.X, 2);
        Assert.Equal(vy, pose.Position.Y, 2);
        Assert.Equal(NormalDegrees(rotDeg), NormalDegrees(pose.Rotation * 180 / MathF.PI), 2);
        Assert.Equal(sx, pose.ScaleX, 3);
        Assert.Equal(sy, pose.ScaleY, 3);
        Assert.Equal(mirrored, pose.Effects != Microsoft.Xna.Framework.Graphics.SpriteEffects.None);
    }

    [Fact]
    public void A_card_turned_edge_on_about_its_vertical_axis_is_hidden_and_half_turned_is_half_wide()
    {
        var card = new GameObject("card");
        card.transform.localEulerAngles = new Vector3(0, 60, 0);
        Assert.Equal(0.5f, ScreenPose.Of(card.transform).ScaleX, 3);
        card.transform.localEulerAngles = new Vector3(0, 90, 0);
        Assert.True(ScreenPose.Of(card.transform).Hidden);
    }

    static float NormalDegrees(float d) => ((d % 360) + 540) % 360 - 180;
}
