using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// One primitive of a code-built model: shape, centre, size (full extents; a cylinder's x is its
/// diameter and y its length along its own up axis), rotation in degrees, colour and glow.
/// </summary>
public readonly record struct LookPart(string name, PrimitiveMesh shape, Vector3 position, Vector3 size, Vector3 euler, Color color, float emission = 0f);
