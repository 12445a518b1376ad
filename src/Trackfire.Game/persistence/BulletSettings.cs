/// <summary>
/// Carries two ranges that start usable: 2.5 normally, half that for spread.
/// </summary>
public sealed class BulletSettings
{
    public float normalRange = 2.5f;
    public float spreadRange = 1.25f;
}
