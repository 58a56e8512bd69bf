using System.Numerics;

namespace Tarneeb.Engine;

/// <summary>Draws a <see cref="Sprite"/> as a rectangle in the object's space.</summary>
public sealed class SpriteRenderer : Renderer
{
    Sprite? picture;
    Vector2 extent;
    Vector2 anchor = new(0.5f, 0.5f);

    /// <summary>The picture; nothing is drawn without one.</summary>
    public Sprite? sprite
    {
        get => picture;
        set
        {
            if (ReferenceEquals(picture, value)) return;
            picture = value;
            PictureVersion.Bump();
        }
    }

    /// <summary>Width and height in table units; zero means the sprite's own pixel size.</summary>
    public Vector2 size
    {
        get => extent;
        set => Change(ref extent, value);
    }

    /// <summary>The point of the rectangle at the transform's position: (0,0) bottom left, (0.5,0.5) centre, (1,1) top right.</summary>
    public Vector2 pivot
    {
        get => anchor;
        set => Change(ref anchor, value);
    }

    /// <summary>The size drawn: <see cref="size"/>, or the sprite's pixel size when that is zero.</summary>
    public Vector2 drawSize => size != Vector2.Zero || sprite == null ? size : new Vector2(sprite.Width, sprite.Height);
}
