using System.Globalization;
using System.Numerics;
using Brisko.Bullet;
using Trackfire.Engine;

/// <summary>The red damage number over a hit target; it always faces the camera.</summary>
public sealed class DamagePopUp : PopUpBase, IDamagePopUp
{
    private const int CacheLimit = 1024;
    private static readonly Dictionary<float, string> texts = new(256);

    public void Spawn(float damageValue)
    {
        if (popUpText is not null)
        {
            popUpText.color = new Color(1f, 0f, 0f, 1f);
            popUpText.text = TextOf(damageValue);
        }
        transform.localScale = new Vector3(6f);
        FaceCamera();
        PopUpAnim();
    }

    protected override void Update() => FaceCamera();

    private void FaceCamera()
    {
        var cam = Camera.main;
        if (cam is not null) transform.rotation = cam.transform.rotation;
    }

    /// <summary>The value in its shortest form ("3", "2.5"), made once per distinct value.</summary>
    public static string TextOf(float value)
    {
        if (texts.TryGetValue(value, out var s)) return s;
        s = value.ToString(CultureInfo.InvariantCulture);
        if (texts.Count < CacheLimit) texts[value] = s;
        return s;
    }
}
