/*
 * Puts together the sandbox scene's on-screen layer in one pass: a click sound source, a canvas
 * and the widgets on it. Build adds a SandboxHud to the canvas and hands it the beacon, the
 * readout text, the button's label and the bar's fill; the title, subtitle and bar label are not
 * handed over. The button reaches the hud by method name. The class itself keeps no reference to
 * what it builds.
 */
using System.Numerics;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes;

/// <summary>The Sandbox's canvas: title, a button that clicks and switches the beacon, a fill bar, a frame-time readout.</summary>
internal static class SandboxUi
{
    private static readonly Color Orange = Color.FromHex("#FF8A1F");
    private static readonly Color Ink = new(0.08f, 0.1f, 0.16f, 0.72f);
    private static readonly Color Sun = Color.FromHex("#FFD23F");

    /// <summary>Builds the canvas and returns it.</summary>
    public static Canvas Build(GameObject beacon)
    {
        var click = new GameObject("buttonclick").AddComponent<AudioSource>();
        click.Clip = ClipSynth.Click();
        click.PlayOnAwake = false;

        var canvas = UiFactory.Canvas("SandboxCanvas");
        var hud = canvas.GameObject.AddComponent<SandboxHud>();
        hud.Beacon = beacon;

        // The test track's driving controls own the bottom corners and the top centre.
        var title = UiFactory.Text(canvas, "Title", "STUNTBUS", AnchorPreset.TopLeft, new Vector2(30, -128), new Vector2(520, 90), 76f);
        title.OutlineWidth = 6f;
        title.OutlineColor = new Color(0.1f, 0.2f, 0.45f, 0.9f);
        title.ShadowOffset = new Vector2(0, -8);
        var sub = UiFactory.Text(canvas, "Subtitle", "SANDBOX  \u00B7  TEST TRACK", AnchorPreset.TopLeft, new Vector2(30, -214), new Vector2(520, 46), 32f, Sun);
        sub.OutlineWidth = 3f;
        sub.OutlineColor = new Color(0.1f, 0.2f, 0.45f, 0.9f);

        var readout = UiFactory.Panel(canvas, "FrameTimePanel", AnchorPreset.TopLeft, new Vector2(30, -30), new Vector2(300, 84), Ink, Sprite.RoundedRect(22f));
        // A stretched element's size is added to its parent's, so -30 leaves the text 300 - 30 =
        // 270 wide inside the panel.
        hud.FrameTime = UiFactory.Text(readout, "FrameTime", "-- ms", AnchorPreset.Stretch, Vector2.Zero, new Vector2(-30, 0), 44f,
            alignment: TextAnchor.MiddleCenter);

        var button = UiFactory.Button(canvas, "BeaconButton", "BEACON OFF", AnchorPreset.TopRight, new Vector2(-40, -190), new Vector2(380, 110), Orange, fontSize: 44f);
        button.BindClick(hud, nameof(SandboxHud.BeaconButtonClicked));
        hud.ButtonLabel = button.Label;

        var bar = UiFactory.Panel(canvas, "TimeBar", AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(560, 60), Ink, Sprite.RoundedRect(30f));
        // The inset of 14 turns the 560 x 60 bar into a 546 x 46 fill. Radius 23 is half of 46, so
        // the fill's ends are fully round, as 30 makes them for the bar.
        hud.Fill = UiFactory.Filled(bar, "TimeFill", AnchorPreset.Stretch, Vector2.Zero, new Vector2(-14, -14), Sun, Sprite.RoundedRect(23f),
            FillMethod.Horizontal, amount: 0f);
        var label = UiFactory.Text(bar, "TimeLabel", "GAME TIME", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, 32f);
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(0.1f, 0.1f, 0.15f, 0.8f);
        return canvas;
    }
}
