/// <summary>Skin sets of three weapon skins each; the member name is its save key.</summary>
public enum SkinSetKey
{
    SkinSet1 = 0,
    SkinSet2 = 1,
    SkinSet3 = 2,
    SkinSet4 = 3,
    SkinSet5 = 4,
    SkinSet6 = 5,
}
