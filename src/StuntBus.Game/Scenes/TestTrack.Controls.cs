/*
 * Lays the touch controls over the screen in one pass: the buttons are made first, then bound to
 * the input of each bus found under the container, and last comes the speed panel. The buses must
 * already be children of that container, since the bindings are made once, here. Handlers are
 * named by string, so renaming a method on TouchDrivingInput means changing the names here too.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes;

public static partial class TestTrack
{
    /// <summary>
    /// The on-screen controls. Each button is bound to the driving input of every bus in
    /// <paramref name="cars"/>; only the driven bus's input is enabled, so only it acts on them.
    /// </summary>
    private static void BuildControls(GameObject cars)
    {
        var canvas = UiFactory.Canvas("DrivingControls", sortOrder: 5);
        var green = Color.FromHex("#3DBE5A");
        var red = Color.FromHex("#E5484D");
        var blue = Color.FromHex("#3A7BF2");

        // Right-hand offsets are negative to move inwards from the corner. Gas and brake are both
        // 200 wide and 240 apart, which leaves a gap of 40.
        var gas = UiFactory.Button(canvas, "Accelerate", "GAS", AnchorPreset.BottomRight, new Vector2(-140, 150), new Vector2(200, 260), green);
        var brake = UiFactory.Button(canvas, "Brake", "BRAKE", AnchorPreset.BottomRight, new Vector2(-380, 120), new Vector2(200, 200), red, fontSize: 38f);
        var left = UiFactory.Button(canvas, "SteerLeft", "", AnchorPreset.BottomLeft, new Vector2(140, 130), new Vector2(200, 200), blue,
            Sprite.Arrow(SpriteDirection.Left));
        var right = UiFactory.Button(canvas, "SteerRight", "", AnchorPreset.BottomLeft, new Vector2(380, 130), new Vector2(200, 200), blue,
            Sprite.Arrow(SpriteDirection.Right));
        var reset = UiFactory.Button(canvas, "Reset", "RESET", AnchorPreset.TopRight, new Vector2(-130, -70), new Vector2(210, 90),
            Color.FromHex("#F4A62A"), fontSize: 36f);

        var t = cars.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var input = t.GetChild(i).GameObject.GetComponent<TouchDrivingInput>();
            // A child without the input component gets no bindings.
            if (input == null) continue;
            gas.BindPress(input, "SetRaceInput", 1f);
            gas.BindRelease(input, "SetRaceInput", 0f);
            // Brake writes the same value as gas with the opposite sign, so the latest event
            // decides it.
            brake.BindPress(input, "SetRaceInput", -1f);
            brake.BindRelease(input, "SetRaceInput", 0f);
            left.BindPress(input, "SetSteerInput", -1f);
            left.BindRelease(input, "SetSteerInput", 0f);
            right.BindPress(input, "SetSteerInput", 1f);
            right.BindRelease(input, "SetSteerInput", 0f);
            reset.BindClick(input, "ResetCar");
        }

        var panel = UiFactory.Panel(canvas, "SpeedPanel", AnchorPreset.Top, new Vector2(0, -60), new Vector2(300, 84),
            new Color(0f, 0f, 0f, 0.45f), Sprite.RoundedRect(24f));
        var speed = UiFactory.Text(panel, "Speed", "0 km/h", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, 48f);
        // Must sit on the text's own object, because the readout looks up its Text there when it
        // wakes.
        speed.GameObject.AddComponent<TestTrackSpeedReadout>();
    }
}
