using System.Globalization;
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Content.Bus;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Scenes.Kit;
using StuntBus.Game.Effects.Views;

namespace StuntBus.Game.Scenes.Garage;

/// <summary>
/// "BusSelection": the twelve buses on a display stand the camera circles, browse arrows, the
/// cash, the bus's name card, its lock and price, buy / video / select, and the buy and
/// not-enough-cash dialogs.
/// </summary>
public static partial class GarageScene
{
    public const string Name = "BusSelection";

    /// <summary>
    /// Prices of buses 2 to 12. The first costs what the first level of each kind pays together,
    /// so it is in reach after a short first session; each later one about a third more.
    /// </summary>
    public static readonly int[] BusPrices = { 5000, 8000, 12000, 16000, 21000, 27000, 34000, 42000, 51000, 61000, 72000 };

    public static void Build(Scene scene)
    {
        var camera = MenuBackdrop.Build(StraightLevels.Level1, 0);
        camera.Radius = 19f;
        camera.Height = 4f;
        camera.Speed = 18f;
        camera.GameObject.AddComponent<DragOrbit>();
        var standTop = camera.Center - new Vector3(0, 1.2f, 0);

        var screen = MenuScreen.Build("GarageCanvas", "GARAGE");
        screen.Scope.HorizontalNavigation = false;
        var garage = screen.Canvas.GameObject.AddComponent<BusSelectionScriptNew>();
        garage.busPrices = (int[])BusPrices.Clone();
        for (var n = 1; n <= BusCatalog.Count; n++)
        {
            var bus = MenuBackdrop.ShowBus(n, standTop, null);
            var info = InfoCard(bus, n);
            SetBus(garage, n, bus, info);
        }

        BuildCash(screen, garage);
        BuildBrowse(screen, garage);
        BuildActions(screen, garage);
        BuildDialogs(screen, garage);
        screen.AddBackButton(garage, nameof(BusSelectionScriptNew.BackButtonClicked));
        garage.loading = screen.AddLoading();
        screen.Canvas.GameObject.AddComponent<GarageKeys>().Garage = garage;
    }

    /// <summary>The bus's own name card: a canvas under the bus, so it shows exactly while the bus does.</summary>
    private static GameObject InfoCard(GameObject bus, int number)
    {
        var go = new GameObject("busInfo" + number.ToString(CultureInfo.InvariantCulture), bus.Transform);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = 4;
        var v = BusCatalog.Get(number);
        var card = UiFactory.Panel(canvas, "InfoCard", AnchorPreset.Bottom, new Vector2(0, 200), new Vector2(720, 150), KitStyle.Night,
            KitStyle.Pill(40));
        card.RaycastTarget = false;
        var title = KitStyle.Label(card, "BusName", v.Name.ToUpperInvariant(), AnchorPreset.Top, new Vector2(0, -8), new Vector2(680, 70),
            52f, v.Paint);
        title.Wrap = false;
        var p = v.Profile;
        var line = "BUS " + number.ToString(CultureInfo.InvariantCulture) + "   ·   TOP SPEED " +
                   ((int)(p.TopSpeed * 3.6f)).ToString(CultureInfo.InvariantCulture) + " KM/H   ·   " +
                   ((int)(p.Mass / 1000f)).ToString(CultureInfo.InvariantCulture) + " T";
        KitStyle.Label(card, "Stats", line, AnchorPreset.Bottom, new Vector2(0, 14), new Vector2(700, 56), 32f).Wrap = false;
        return go;
    }

    private static void SetBus(BusSelectionScriptNew g, int n, GameObject bus, GameObject info)
    {
        switch (n)
        {
            case 1: g.Bus1 = bus; g.busInfo1 = info; break;
            case 2: g.Bus2 = bus; g.busInfo2 = info; break;
            case 3: g.Bus3 = bus; g.busInfo3 = info; break;
            case 4: g.Bus4 = bus; g.busInfo4 = info; break;
            case 5: g.Bus5 = bus; g.busInfo5 = info; break;
            case 6: g.Bus6 = bus; g.busInfo6 = info; break;
            case 7: g.Bus7 = bus; g.busInfo7 = info; break;
            case 8: g.Bus8 = bus; g.busInfo8 = info; break;
            case 9: g.Bus9 = bus; g.busInfo9 = info; break;
            case 10: g.Bus10 = bus; g.busInfo10 = info; break;
            case 11: g.Bus11 = bus; g.busInfo11 = info; break;
            default: g.Bus12 = bus; g.busInfo12 = info; break;
        }
    }
}
