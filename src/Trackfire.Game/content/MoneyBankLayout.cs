using System.Numerics;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Turns a level file's few numbers into the records of a money bank group: sacks in rows across the road.</summary>
public sealed class MoneyBankLayout : Component
{
    public MoneyBankGroup? group;
    public int count = 3;
    public int columns = 3;
    public float spacing = 2.6f;
    public float rowSpacing = 3f;
    public int moneyAmount = 20;

    /// <summary>Money added for each row further back.</summary>
    public int moneyStep = 10;

    protected override void Awake()
    {
        if (group is null) return;
        group.groupInfoList.Clear();
        int cols = Math.Max(1, columns);
        for (int i = 0; i < count; i++)
        {
            int row = i / cols, col = i % cols;
            int inRow = Math.Min(cols, count - row * cols);
            group.groupInfoList.Add(new MoneyBankBag
            {
                moneyAmount = moneyAmount + row * moneyStep,
                spawnPosition = new Vector3((col - (inRow - 1) / 2f) * spacing, 0f, -row * rowSpacing),
                spawnRotation = new Vector3(0f, (col * 23 + row * 41) % 40 - 20, 0f),
                spawnScale = Vector3.One,
            });
        }
    }
}
