/*
 * Names the fill rules a path can be rasterised with.
 */
namespace Tarneeb.Engine;

public enum FillRule { NonZero, EvenOdd }
