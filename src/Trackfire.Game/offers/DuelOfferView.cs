using Managers;
using Trackfire.Engine;

namespace Offers;

/// <summary>The duel offer after a won level: a drawn opponent, a video to take them on.</summary>
public sealed class DuelOfferView : LevelOfferView
{
    public NameGenerator? nameGenerator;
    public FlagGenerator? flagGenerator;

    public override void Show()
    {
        GenerateEnemy();
        base.Show();
    }

    /// <summary>A new opponent: a flag and a name.</summary>
    public void GenerateEnemy()
    {
        flagGenerator?.ChangeFlag();
        nameGenerator?.ChangeName();
    }

    /// <summary>Hands the opponent on show to the level sequencer for the duel.</summary>
    public void SetOpponentData()
    {
        string name = nameGenerator is { nameString.Length: > 0 } n ? n.nameString : NameGenerator.FallbackName;
        LevelSystem.I.SetOpponentData(flagGenerator?.flagSprite?.name, name);
    }

    public void NoThanksButtonClicked()
    {
        if (!TakeDecline()) return;
        UIManager.I.flow.DeclineDuelOffer();
    }
}
