public sealed class SpinnerItemProperties
{
    /// <summary>A reward type name of the wheel.</summary>
    public string type = "";
    public float value;
}
