using System.Globalization;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Menus;

/// <summary>Types the loader's line afresh whenever its panel opens.</summary>
public sealed class ShopTypedTip : Component
{
    public RZloading Typer = null!;

    protected override void OnEnabled()
    {
        Typer.StopSequence(nameof(RZloading.Chating));
        Typer.dailog.Content = "";
        Typer.StartSequence(Typer.Chating(), nameof(RZloading.Chating));
    }
}
