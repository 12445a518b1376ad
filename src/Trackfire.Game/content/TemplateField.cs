/*
 * Describes one tuning field and carries the callback that writes its value to an object. Each
 * factory wraps a typed callback in one that takes a FieldValue and reads the member matching its
 * kind, so fields of different types can share one list. The range and choices are stored for
 * readers and for Describe; Apply does not consult them.
 */
using System.Globalization;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// One tuning field a level file may set on a template: its name (the component field it sets),
/// its type and its allowed range, and how the value lands on a built object.
/// </summary>
public sealed class TemplateField
{
    private readonly Action<SceneObject, FieldValue> apply;

    /// <summary>
    /// Private so that the factories alone pair a kind with its callback, which keeps the two in
    /// agreement.
    /// </summary>
    private TemplateField(string name, FieldKind kind, double min, double max, IReadOnlyList<string>? choices, string description, Action<SceneObject, FieldValue> apply)
    {
        Name = name;
        Kind = kind;
        Min = min;
        Max = max;
        Choices = choices;
        Description = description;
        this.apply = apply;
    }

    public string Name { get; }
    public FieldKind Kind { get; }
    public double Min { get; }
    public double Max { get; }
    public IReadOnlyList<string>? Choices { get; }
    public string Description { get; }

    /// <summary>
    /// The bounds are held as doubles, which represent every int exactly.
    /// </summary>
    public static TemplateField Int(string name, int min, int max, string description, Action<SceneObject, int> apply) =>
        new(name, FieldKind.Int, min, max, null, description, (o, v) => apply(o, v.Int));

    public static TemplateField Float(string name, float min, float max, string description, Action<SceneObject, float> apply) =>
        new(name, FieldKind.Float, min, max, null, description, (o, v) => apply(o, v.Float));

    public static TemplateField Bool(string name, string description, Action<SceneObject, bool> apply) =>
        new(name, FieldKind.Bool, 0, 1, null, description, (o, v) => apply(o, v.Flag));

    /// <summary>
    /// A null text reaches the callback as an empty string. The zero bounds are not a length limit,
    /// and Describe leaves them out.
    /// </summary>
    public static TemplateField Text(string name, string description, Action<SceneObject, string> apply) =>
        new(name, FieldKind.Text, 0, 0, null, description, (o, v) => apply(o, v.Text ?? ""));

    /// <summary>
    /// The list is kept by reference, not copied, so later changes to it would show in Choices and
    /// Describe.
    /// </summary>
    public static TemplateField Choice(string name, IReadOnlyList<string> choices, string description, Action<SceneObject, string> apply) =>
        new(name, FieldKind.Choice, 0, 0, choices, description, (o, v) => apply(o, v.Text ?? ""));

    /// <summary>
    /// Neither the range nor the value's kind is checked here: an Int field reads value.Int
    /// whatever the value was made from, so callers must validate first.
    /// </summary>
    public void Apply(SceneObject target, FieldValue value) => apply(target, value);

    /// <summary>"int 0..8", "float 2..120", "bool", "one of A, B".</summary>
    public string Describe() => Kind switch
    {
        FieldKind.Int => "int " + Min.ToString(CultureInfo.InvariantCulture) + ".." + Max.ToString(CultureInfo.InvariantCulture),
        FieldKind.Float => "float " + Min.ToString(CultureInfo.InvariantCulture) + ".." + Max.ToString(CultureInfo.InvariantCulture),
        FieldKind.Bool => "bool",
        FieldKind.Text => "text",
        _ => "one of " + string.Join(", ", Choices ?? []),
    };
}
