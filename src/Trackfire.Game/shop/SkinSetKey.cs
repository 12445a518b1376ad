namespace Brisko.Shop;

/// <summary>A set of three weapon skins: set k covers the skins 3(k-1), 3(k-1)+1 and 3(k-1)+2.</summary>
public enum SkinSetKey
{
    SkinSet1 = 0,
    SkinSet2 = 1,
    SkinSet3 = 2,
    SkinSet4 = 3,
    SkinSet5 = 4,
    SkinSet6 = 5,
}
