/*
 * Checks the mission step in which a valet takes the bus over from the player. Stage builds a
 * MissionStage with every object ParkingboyScript refers to, and the tests then drive it by a
 * trigger call and a button click. The hand-over runs on game time: the click swaps cameras and
 * figures at once, the key changes hands after 1.2 s, and at 3 s the valet becomes the active
 * character. From then on the stage's exit script must act on the valet and not on the player.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Storage;
using StuntBus.Game.Missions;

namespace StuntBus.Tests.Missions;

public class ValetTests
{
    private sealed class Valet
    {
        public ParkingboyScript Script = null!;
        public BoxCollider Box = null!;
        public BoxCollider HotelBox = null!;
        public GameObject Fake = null!, Original = null!, OriginalCom = null!, Pivot = null!, Dialogue = null!, ValetPath = null!;
        public GameObject FinalPath = null!, Arrow = null!, Characters = null!, HandOverCamera = null!, MainCamera = null!;
        public GameObject PlayerKey = null!, ValetKey = null!;
    }

    /// <summary>
    /// The bus number goes into PlayerPrefs in the first callback, before the objects are built.
    /// The returned Valet is filled by the second callback.
    /// </summary>
    private static (MissionStage S, Valet V) Stage(int bus = 1)
    {
        var v = new Valet();
        var s = MissionStage.Start(() => PlayerPrefs.SetInt("SelectedBus", bus), (s, hud) =>
        {
            var hotel = new GameObject("HotelZone");
            // ParkingboyScript is given no reference to this zone below, yet the hand-over is
            // expected to switch its collider off along with the valet's own.
            v.HotelBox = hotel.AddComponent<BoxCollider>();
            v.HotelBox.IsTrigger = true;
            hotel.AddComponent<HotelParkingScript>();

            var go = new GameObject("Valet");
            v.Box = go.AddComponent<BoxCollider>();
            v.Box.IsTrigger = true;
            v.Script = go.AddComponent<ParkingboyScript>();
            // Most objects start in the opposite state to the one the hand-over leaves them in, so
            // that the checks see a real change. The figures and their camera go on and then off
            // again.
            GameObject Make(string name, bool active)
            {
                var o = new GameObject(name);
                o.SetActive(active);
                return o;
            }
            v.Fake = Make("FakeValet", true);
            v.Original = Make("ValetCharacter", false);
            v.Original.Transform.Position = new Vector3(-50f, 0f, 10f);
            // As children of an inactive character, this and the pivot stay inactive in the
            // hierarchy until he is switched on.
            v.OriginalCom = new GameObject("ValetCom", v.Original.Transform);
            v.Pivot = new GameObject("ValetPivot", v.Original.Transform);
            v.Dialogue = Make("ValetDialogue", false);
            v.ValetPath = Make("ValetPath", true);
            v.FinalPath = Make("FinalPath", false);
            v.Arrow = Make("Arrow", true);
            v.Characters = Make("HandOverFigures", false);
            v.HandOverCamera = Make("HandOverCamera", false);
            v.MainCamera = s.Camera.GameObject;
            v.PlayerKey = Make("PlayerKey", false);
            v.ValetKey = Make("ValetKey", false);
            var p = v.Script;
            p.fakeparkingboy = v.Fake;
            p.parkingboyoriginal = v.Original;
            p.myplayer = s.Player;
            p.parkingboydialouge = v.Dialogue;
            p.parkingboycamerapivot = v.Pivot;
            p.parkingboypath = v.ValetPath;
            p.finalparkingpath = v.FinalPath;
            p.parkingboyoriginalcom = v.OriginalCom;
            p.arrow = v.Arrow;
            p.parkingcharacters = v.Characters;
            p.parkingcamera = v.HandOverCamera;
            p.maincamerahandle = v.MainCamera;
            p.businessmankey = v.PlayerKey;
            p.valletboykey = v.ValetKey;
        });
        return (s, v);
    }

    [Fact]
    public void Arrival_OpensTheDialogue_OnlyForTheTaggedCharacter()
    {
        var (s, v) = Stage();
        // The wrong tag goes first, while the dialogue is still closed; afterwards an open
        // dialogue would hide a false reaction.
        v.Script.RunTriggerEnter(MissionStage.Party("Someone", "sitcar"));
        Assert.False(v.Dialogue.ActiveSelf);
        v.Script.RunTriggerEnter(MissionStage.Party("Walker", "parkingboy"));
        Assert.True(v.Dialogue.ActiveSelf);
        Assert.True(s.Run.Logged("parking boy is here"));
    }

    [Fact]
    public void HandOver_KeyChangesHandsAt1Point2_ValetTakesOverAt3_AndTheExitPutsTheValetDown()
    {
        var (s, v) = Stage(bus: 9);
        s.Exit.ExitCarClicked();
        // Kept for comparison, since giving the camera a new target must leave its follow speed
        // alone.
        var followVelocity = s.Camera.FollowVelocity;
        v.Script.RunTriggerEnter(MissionStage.Party("Walker", "parkingboy"));
        var ok = Time.TimeAsDouble;
        // Game time since just before the click, so the limits below do not depend on how long the
        // set-up took.
        double Since() => Time.TimeAsDouble - ok;

        // No step runs between this click and the checks that follow, so all of these changes must
        // happen within the call itself.
        v.Script.parkingboyokbuttonclicked();
        Assert.True(v.Characters.ActiveSelf);
        Assert.True(v.HandOverCamera.ActiveSelf);
        Assert.True(v.PlayerKey.ActiveSelf);
        Assert.False(v.ValetKey.ActiveSelf);
        foreach (var gone in new[] { v.Dialogue, v.Fake, s.Player, v.ValetPath, v.Arrow, v.MainCamera })
            Assert.False(gone.ActiveSelf);
        Assert.False(v.Box.Enabled);
        Assert.False(v.HotelBox.Enabled);

        // StepUntil stops on the first frame at or past the given time. Checking at 1.15 and 1.25
        // brackets the 1.2 s key change, with 0.05 s on each side to absorb a frame's overshoot.
        s.Runner.StepUntil(() => Since() >= 1.15);
        Assert.True(v.PlayerKey.ActiveSelf);
        s.Runner.StepUntil(() => Since() >= 1.25);
        Assert.False(v.PlayerKey.ActiveSelf);
        Assert.True(v.ValetKey.ActiveSelf);
        Assert.True(v.HandOverCamera.ActiveSelf);

        // Brackets the 3 s take-over in the same way: the valet is still off at 2.95 and in charge
        // at 3.05.
        s.Runner.StepUntil(() => Since() >= 2.95);
        Assert.False(v.Original.ActiveSelf);
        s.Runner.StepUntil(() => Since() >= 3.05);
        Assert.False(v.HandOverCamera.ActiveSelf);
        Assert.True(v.MainCamera.ActiveSelf);
        Assert.False(v.Characters.ActiveSelf);
        Assert.True(v.Original.ActiveSelf);
        Assert.True(v.FinalPath.ActiveSelf);
        Assert.Same(v.Pivot.Transform, s.Camera.Target);
        Assert.Equal(followVelocity, s.Camera.FollowVelocity);
        // The exit script must now hold the valet and his camera point, or the next exit would put
        // the player down.
        Assert.Same(v.Original, s.Exit.player);
        Assert.Same(v.OriginalCom, s.Exit.playerCom);

        // The valet drives off and leaves the bus: he, not the first character, is put down.
        s.Sit.EnterButtonClicked();
        s.Exit.ExitCarClicked();
        // Markers count from 0, so bus 9 uses index 8. Choosing a bus other than the first shows
        // that the marker follows the selection. The camera target also moves on, from the pivot
        // to the valet's camera point.
        Assert.Equal(s.Markers[8].Position, v.Original.Transform.Position);
        Assert.Same(v.OriginalCom.Transform, s.Camera.Target);
        Assert.False(s.Player.ActiveSelf);
    }
}
