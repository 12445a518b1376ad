using System.Numerics;

namespace Trackfire.Game.Content;

/// <summary>One checked object of a level file: its template, pose in the level and tuning values.</summary>
public sealed record PlacedObject(TemplateInfo Template, Vector3 Position, Vector3 Rotation, IReadOnlyList<KeyValuePair<TemplateField, FieldValue>> Fields);
