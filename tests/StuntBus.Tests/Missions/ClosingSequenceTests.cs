/*
 * Checks the closing of a mission: the zone that opens a dialogue, and the timed sequence from the
 * OK button through the dance question to the complete dialog. The Stage helper creates the
 * objects and wires them into the zone and into s.Exit while the scene is being built, then
 * returns them together with the stage. The tests call the trigger and button handlers directly
 * and step the runner until enough game time has passed. Answering Yes puts a dance before the
 * completion; answering No leads to it after a short wait.
 */
using System.Numerics;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Missions;

public class ClosingSequenceTests
{
    /// <summary>
    /// Holds references to the objects Stage creates. The fields are null until its callback has
    /// run, so they may be read only once Stage has returned.
    /// </summary>
    private sealed class Closing
    {
        public ChallanPositionScript Zone = null!;
        public GameObject Dialogue = null!;
        public GameObject ParkingPath = null!;
        public GameObject Passenger = null!;
        public Animation PassengerAnimation = null!;
        public GameObject DanceDialog = null!;
        public GameObject PoliceMan = null!;
        public GameObject Zelvar = null!;
        public GameObject Dancer = null!;
        public AudioSource Music = null!;
        public AudioSource DanceMusic = null!;
    }

    private static (MissionStage Stage, Closing C) Stage(Action? prefs = null)
    {
        // Created before Start because the callback, which runs during Start, fills it.
        var c = new Closing();
        var s = MissionStage.Start(prefs, (s, hud) =>
        {
            var zone = new GameObject("ChallanZone");
            c.Zone = zone.AddComponent<ChallanPositionScript>();
            c.Dialogue = new GameObject("ChallanDialogue");
            c.Dialogue.SetActive(false);
            c.ParkingPath = new GameObject("ParkingPath");
            c.Passenger = new GameObject("Passenger");
            c.PassengerAnimation = c.Passenger.AddComponent<Animation>();
            // Both the animation and the passenger start switched off, so a test can tell that
            // closing the dialogue turns on each of them.
            c.PassengerAnimation.Enabled = false;
            c.Passenger.SetActive(false);
            c.Zone.challandialouge = c.Dialogue;
            c.Zone.parkingpath = c.ParkingPath;
            c.Zone.passengercharacter = c.Passenger;

            c.DanceDialog = new GameObject("DanceDialog");
            c.DanceDialog.SetActive(false);
            c.PoliceMan = new GameObject("PoliceMan");
            c.PoliceMan.Transform.Position = new Vector3(5f, 0f, 7f);
            // A child one unit above PoliceMan, at world position (5, 1, 7); the dance must leave
            // it there when its parent is hidden.
            c.Zelvar = new GameObject("Zelvar", c.PoliceMan.Transform);
            c.Zelvar.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            c.Dancer = new GameObject("Dancer");
            c.Dancer.SetActive(false);
            c.Music = new GameObject("GPSoundCopy").AddComponent<AudioSource>();
            c.DanceMusic = new GameObject("DanceSound").AddComponent<AudioSource>();
            c.DanceMusic.Clip = ClipSynth.Success();
            // Starts disabled while the other source stays enabled, so both the stop of one and
            // the start of the other can be seen.
            c.DanceMusic.Enabled = false;
            s.Exit.PlayerAnimator = c.PoliceMan;
            s.Exit.FakePoliceMan = c.Dancer;
            s.Exit.GPsound = c.Music;
            s.Exit.Dancesound = c.DanceMusic;
            s.Exit.DanceDialog = c.DanceDialog;
        });
        return (s, c);
    }

    [Fact]
    public void ChallanZone_StopsTheCharacter_HidesTheJoystick_AndOpensOnceWhileOpen()
    {
        var (s, c) = Stage();
        // Non-zero stick values come first, so the zeros below can only have been written by the
        // zone.
        PlayerPrefs.SetFloat("JoyStickValX", 0.7f);
        PlayerPrefs.SetFloat("JoyStickValY", -0.4f);
        c.Zone.RunTriggerEnter(MissionStage.Party("Walker", "Untagged"));
        Assert.False(c.Dialogue.ActiveSelf);

        var walker = MissionStage.Party("Walker", "challan");
        c.Zone.RunTriggerEnter(walker);
        Assert.True(c.Dialogue.ActiveSelf);
        Assert.False(s.Joystick.ActiveSelf);
        Assert.Equal(0f, PlayerPrefs.GetFloat("JoyStickValX"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("JoyStickValY"));
        Assert.Equal(1, s.Run.CountLogged("joystick false"));

        // A second entry while the dialogue is open does nothing.
        PlayerPrefs.SetFloat("JoyStickValX", 0.5f);
        c.Zone.RunTriggerEnter(walker);
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("JoyStickValX"));
        Assert.Equal(1, s.Run.CountLogged("joystick false"));

        // Once closed, a new entry opens it again and zeroes the channels again.
        c.Zone.DialougeBoxFalse();
        Assert.False(c.Dialogue.ActiveSelf);
        Assert.False(c.ParkingPath.ActiveSelf);
        Assert.True(c.Passenger.ActiveSelf);
        Assert.True(c.PassengerAnimation.Enabled);
        c.Zone.RunTriggerEnter(walker);
        Assert.True(c.Dialogue.ActiveSelf);
        Assert.Equal(0f, PlayerPrefs.GetFloat("JoyStickValX"));
        Assert.Equal(2, s.Run.CountLogged("joystick false"));
    }

    [Fact]
    public void ChallanZone_CountsTheDialogueAsOpen_OnlyWhenItsParentIsActive()
    {
        var (s, c) = Stage();
        var parent = new GameObject("Panel");
        c.Dialogue.Transform.SetParent(parent.Transform);
        // The dialogue's own flag is on but its parent is off, so a zone that looked at ActiveSelf
        // alone would take it for open and ignore the walker.
        c.Dialogue.SetActive(true);
        parent.SetActive(false);
        c.Zone.RunTriggerEnter(MissionStage.Party("Walker", "challan"));
        // Under an inactive parent the dialogue is not open: the zone acts.
        Assert.Equal(1, s.Run.CountLogged("joystick false"));
        Assert.False(s.Joystick.ActiveSelf);
    }

    /// <summary>
    /// Times are seconds after OK. Yes at 5 dances at 5 + 1 = 6 and completes at 5 + 18 = 23; No at
    /// 5 completes at 5 + 2 = 7, and -1 marks a row without a dance. The second pair answers at 1.5
    /// to show that the waits run from the answer, not from OK.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 6f, 23f)]
    [InlineData(false, 5f, -1f, 7f)]
    [InlineData(true, 1.5f, 2.5f, 19.5f)]
    [InlineData(false, 1.5f, -1f, 3.5f)]
    public void Closing_DancesAtYesPlusOne_AndCompletesAtYesPlus18OrPlus2(bool yes, float answerAt, float danceAt, float completeAt)
    {
        var (s, c) = Stage(() => PlayerPrefs.SetInt("stunt", 1));
        // Read before the click, so the times below count from the moment OK is pressed.
        var ok = Time.TimeAsDouble;
        double Since() => Time.TimeAsDouble - ok;
        s.Exit.OkButtonclicked();
        Assert.False(c.Music.Enabled);
        Assert.True(c.Passenger.ActiveSelf);

        // The dialog is due one second after OK. Checking 0.05 s before and after each due time
        // leaves room for the length of a frame.
        s.Runner.StepUntil(() => Since() >= 0.95);
        Assert.False(c.DanceDialog.ActiveSelf);
        s.Runner.StepUntil(() => Since() >= 1.05);
        Assert.True(c.DanceDialog.ActiveSelf);

        s.Runner.StepUntil(() => Since() >= answerAt);
        if (yes) s.Exit.DanceDialogYesButtonClicked();
        else s.Exit.DanceDialogNoButtonClicked();
        Assert.False(c.DanceDialog.ActiveSelf);

        if (danceAt > 0f)
        {
            s.Runner.StepUntil(() => Since() >= danceAt - 0.05);
            Assert.False(c.Dancer.ActiveSelf);
            Assert.False(c.DanceMusic.Enabled);
            s.Runner.StepUntil(() => Since() >= danceAt + 0.05);
            Assert.True(c.Dancer.ActiveSelf);
            Assert.True(c.DanceMusic.Enabled);
            Assert.False(c.PoliceMan.ActiveSelf);
            // The dancer takes over the spot where PoliceMan stood, although both are separate
            // objects and PoliceMan is now hidden.
            Assert.Equal(c.PoliceMan.Transform.Position, c.Dancer.Transform.Position);
            // "Zelvar" left its parent and stays where it stood, still active.
            Assert.Null(c.Zelvar.Transform.Parent);
            // Had it stayed a child, hiding PoliceMan would have hidden it too, so it has to be
            // detached first with its world position kept.
            Assert.True(c.Zelvar.ActiveInHierarchy);
            Assert.Equal(new Vector3(5f, 1f, 7f), c.Zelvar.Transform.Position);
        }

        s.Runner.StepUntil(() => Since() >= completeAt - 0.05);
        Assert.False(s.Run.Gameplay.GameCompleteDialog!.ActiveSelf);
        s.Runner.StepUntil(() => Since() >= completeAt + 0.05);
        Assert.True(s.Run.Gameplay.GameCompleteDialog.ActiveSelf);
        Assert.Equal(1000, PlayerPrefs.GetInt("UserCash"));
        // After No the dancer must not appear at any point up to the complete dialog.
        if (!yes) Assert.False(c.Dancer.ActiveSelf);
    }

    [Fact]
    public void Closing_WaitsInGameTime_AcrossAPause()
    {
        var (s, c) = Stage();
        s.Exit.OkButtonclicked();
        // Just past the one-second mark at which the dance dialog opens, so the answer comes while
        // the question is up.
        s.Runner.RunSeconds(1.1f);
        s.Exit.DanceDialogNoButtonClicked();
        s.Runner.RunSeconds(1f);
        Time.TimeScale = 0f;
        // Frames keep running at scale 0 but add no game time, so these five seconds must not
        // count towards the two-second wait.
        s.Runner.RunSeconds(5f);
        Assert.False(s.Run.Gameplay.GameCompleteDialog!.ActiveSelf);
        Time.TimeScale = 1f;
        // Game time since the answer is now 1 + 0.9 = 1.9 s, just short of two. The next 0.2 s
        // brings it to 2.1 and the dialog opens.
        s.Runner.RunSeconds(0.9f);
        Assert.False(s.Run.Gameplay.GameCompleteDialog.ActiveSelf);
        s.Runner.RunSeconds(0.2f);
        Assert.True(s.Run.Gameplay.GameCompleteDialog.ActiveSelf);
        Assert.False(c.Dancer.ActiveSelf);
    }
}
