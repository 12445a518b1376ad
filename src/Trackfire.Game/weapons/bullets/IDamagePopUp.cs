namespace Brisko.Bullet;

/// <summary>A pop-up from the pool "popUp" that shows a damage number.</summary>
public interface IDamagePopUp
{
    void Spawn(float damage);
}
