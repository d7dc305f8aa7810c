using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game;

/// <summary>
/// The game's static fields live as long as the process; a fresh start (or a test) resets them here. A
/// test looks up every assignable static field of the game, so a new one that is not reset here fails it.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameManagerSuperHero.Instance = null;
        RZGAME_MANAGER.ResetStatics();
        RZTIMER.ResetStatics();
        FairTimer.ResetStatics();
        VehilceController.instance = null;
        Robot.RZFlyingCarController.instance = null;
        Robot.RZPatients_Handler.instance = null;
        PlayerHandler.instance = null;
        ArrowTarget.Instance = null;
        AmbulanceArrow.instance = null;
        Story.RZdailogs.ResetStatics();
        Menus.MainMenuHandler.instance = null;
        Menus.MianMenuAnimator.instance = null;
        Menus.RZCars_Selection.ResetStatics();
        Menus.RZCharactor_Selection.ResetStatics();
    }
}
