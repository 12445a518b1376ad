using Brisko.GunUpgrade;
using Trackfire.Engine;

/// <summary>
/// The duel at a glance on a screen: the player's weapon year against the opponent's, with the
/// opponent's flag and name. It writes only what changed, so showing it costs nothing per frame.
/// </summary>
public sealed class DuelScoreboard : Component
{
    public Text? playerYear;
    public Text? opponentYear;
    public Text? opponentName;
    public FlagView? opponentFlag;

    /// <summary>Coloured by who is ahead: the leader's year shines, the other's is muted.</summary>
    public Color leading = Color.white;
    public Color trailing = Color.white;

    private int shownPlayer = int.MinValue, shownOpponent = int.MinValue;
    private string? shownName;
    private FlagDesign? shownFlag;

    protected override void OnEnable()
    {
        shownPlayer = shownOpponent = int.MinValue;
        shownName = null;
        shownFlag = null;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var level = LevelSystem.currentLevel;
        var ai = level != null ? level!.duelAiController : null;
        int mine = WeaponManager.Existing?.weaponYear ?? 0;
        int theirs = ai is not null ? ai.weaponYear : 0;
        if (mine != shownPlayer || theirs != shownOpponent)
        {
            shownPlayer = mine;
            shownOpponent = theirs;
            bool ahead = FinishLine.PlayerWinsDuel(mine, theirs);
            if (playerYear is not null)
            {
                playerYear.SetNumber("", mine);
                playerYear.color = ahead ? leading : trailing;
            }
            if (opponentYear is not null)
            {
                opponentYear.SetNumber("", theirs);
                opponentYear.color = ahead ? trailing : leading;
            }
        }
        var levels = LevelSystem.Existing;
        string name = levels is not null && levels.GetOpponentName().Length > 0 ? levels.GetOpponentName() : NameGenerator.FallbackName;
        if (!ReferenceEquals(name, shownName))
        {
            shownName = name;
            if (opponentName is not null) opponentName.text = name;
        }
        var flag = FlagDesign.Named(levels?.GetOpponentFlag());
        if (!ReferenceEquals(flag, shownFlag))
        {
            shownFlag = flag;
            opponentFlag?.Show(flag);
        }
    }
}
