using System.Globalization;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Game.Menus;

/// <summary>Shows the name, a line and the place in the list of the model on show, following the shop's index.</summary>
public sealed class ShopModelCaption : Component, ILateFrameStep
{
    private string[] _counters = [];
    private int _shown = int.MinValue;

    public Func<int> Index = static () => 0;
    internal ShopItem[] Items = [];
    public Text Name = null!;
    public Text Detail = null!;
    public Text Counter = null!;

    protected override void OnCreated()
    {
        _counters = new string[Items.Length];
        string total = Items.Length.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < Items.Length; i++)
            _counters[i] = string.Concat((i + 1).ToString(CultureInfo.InvariantCulture), " / ", total);
    }

    protected override void OnEnabled()
    {
        _shown = int.MinValue;
        OnLateFrame();
    }

    public void OnLateFrame()
    {
        int index = Index();
        if (index == _shown)
            return;
        _shown = index;
        // An index past the shown models keeps the last caption: there is no model to name.
        if ((uint)index >= (uint)Items.Length)
            return;
        Name.Content = Items[index].Name;
        Detail.Content = Items[index].Detail;
        Counter.Content = _counters[index];
    }
}
