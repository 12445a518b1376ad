namespace Chest;

/// <summary>Money per chest for the first five showings of the room, by the order of money chests in it.</summary>
public sealed class ChestOptionsMoneyPrizes
{
    public List<int> firstChest = [];
    public List<int> secondChest = [];
    public List<int> thirdChest = [];
    public List<int> fourthChest = [];
    public List<int> fifthChest = [];
}
