using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tarneeb.Engine;

/// <summary>
/// A transform's world pose as a flat sprite draw: position in the virtual (y down) space,
/// rotation, scale, mirror. A 3D turn (a card flipping about its vertical axis) shows as the
/// narrowing of that axis, which is all a flat table can show of it.
/// </summary>
internal readonly struct ScreenPose
{
    public XnaVector2 Position { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; }
    public float ScaleY { get; init; }
    public SpriteEffects Effects { get; init; }
    public bool Hidden => !(ScaleX > 1e-6f) || !(ScaleY > 1e-6f);

    public static ScreenPose Of(Transform transform)
    {
        var m = transform.localToWorldMatrix;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float angle = MathF.Atan2(m.M12, m.M11);
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        return new ScreenPose
        {
            Position = ViewTransform.TableToVirtual(m.M41, m.M42),
            // Counter-clockwise on a y-up table is clockwise-negative on the y-down screen.
            Rotation = -angle,
            ScaleX = sx,
            ScaleY = sy,
            Effects = mirrored ? SpriteEffects.FlipVertically : SpriteEffects.None,
        };
    }
}
