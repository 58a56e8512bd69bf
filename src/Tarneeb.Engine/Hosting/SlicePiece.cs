using Microsoft.Xna.Framework;

namespace Tarneeb.Engine;

/// <summary>
/// One of the nine parts of a sliced sprite: the texture pixels it takes and the rectangle it
/// covers, in the same (y down) units as the destination the layout was asked for.
/// </summary>
public readonly record struct SlicePiece(Rectangle Source, Vector2 Position, Vector2 Size);
