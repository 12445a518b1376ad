/// <summary>
/// Carries one sensitivity number, which reads 0 until something assigns it.
/// </summary>
public sealed class CrossHairConfig
{
    public float crossHairSens;
}
