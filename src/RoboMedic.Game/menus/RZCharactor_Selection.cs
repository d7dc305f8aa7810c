using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;

namespace RoboMedic.Game.Menus;

/// <summary>
/// The robot screen of the shop, twin of the vehicle screen. It prices one robot more than it shows:
/// robot 4 can only be chosen by index.
/// </summary>
public sealed class RZCharactor_Selection : ShopModelScreen
{
    /// <summary>Browsing back from the first robot goes straight to this one.</summary>
    public const int LastRobot = 3;

    /// <summary>Choosing by index brings an owned robot to the owned look only up to this index.</summary>
    public const int LastOwnedChoice = 3;

    internal static readonly ShopPriceTable Prices = new(
        [null, Flag(1), Flag(2), Flag(3), Flag(4)],
        [0, 15000, 20000, 25000, 30000],
        ["", "$15,000", "$20,000", "$25,000", "$30,000"]);

    private static readonly ShopScreenRules Rules = new(Prices, LastRobot, LastOwnedChoice, nameof(NextCharactor), nameof(PreviousCharactor),
        "Next Charactor no", "Prev Charactor no", "NextCharactor Charactor no IEnumerator", "Prev Charactor no IEnumerator");

    public SceneObject CharactorsPrefebs = null!;
    public SceneObject CharactorsBuy = null!;
    public SceneObject[] Charactors_Model = [];

    /// <summary>The robot on show and chosen; kept for the rest of the run, never saved.</summary>
    public static int c_no;

    public RZCharactor_Selection()
        : base(Rules)
    {
    }

    private protected override SceneObject ModelsRoot => CharactorsPrefebs;

    private protected override SceneObject BuyButton => CharactorsBuy;

    private protected override SceneObject[] Models => Charactors_Model;

    private protected override int Index
    {
        get => c_no;
        set => c_no = value;
    }

    /// <summary>Back to the state of a fresh start, for tests.</summary>
    public static void ResetStatics() => c_no = 0;

    public void Charactors_Selected() => Open();

    public void Select_Charactor(int Charactor) => Choose(Charactor);

    public void buy_Charactors() => Buy();

    public void CharactorCheck() => Check();

    public IEnumerator<Wait> NextCharactor() => ShowNext();

    public IEnumerator<Wait> PreviousCharactor() => ShowPrevious();

    private static string Flag(int robot) => ProgressKeys.Indexed(ProgressKeys.RobotPlayer, robot);
}
