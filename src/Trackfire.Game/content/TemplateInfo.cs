using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>A template a level file can place, with the tuning fields it accepts.</summary>
public sealed class TemplateInfo
{
    private readonly Dictionary<string, TemplateField> fields;

    public TemplateInfo(Template template, string description, params TemplateField[] fields)
    {
        Template = template ?? throw new ArgumentNullException(nameof(template));
        Description = description;
        this.fields = new Dictionary<string, TemplateField>(fields.Length, StringComparer.Ordinal);
        foreach (var f in fields) this.fields.Add(f.Name, f);
        Fields = fields;
    }

    public string Name => Template.Name;
    public Template Template { get; }
    public string Description { get; }
    public IReadOnlyList<TemplateField> Fields { get; }

    public bool TryGetField(string name, out TemplateField field) => fields.TryGetValue(name, out field!);

    /// <summary>
    /// A check across the fields of one placed object (values the file does not set are absent):
    /// the field at fault and why, or null when the object is sound.
    /// </summary>
    public Func<IReadOnlyList<KeyValuePair<TemplateField, FieldValue>>, (string Field, string Message)?>? Check { get; init; }
}
