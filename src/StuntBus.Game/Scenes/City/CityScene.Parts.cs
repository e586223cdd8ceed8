/*
 * Carries the references that the steps of building the city share, so one step can use what an
 * earlier one made. The init members are given when the object is created, and the settable ones
 * are filled in as the steps run, which makes the order of steps matter.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes.City;

public static partial class CityScene
{
    /// <summary>What <see cref="Build"/> made, for the builder's own steps, tests and tools.</summary>
    public sealed class Parts
    {
        public GameObject Root { get; init; } = null!;
        public CameraController Camera { get; init; } = null!;
        public LevelHud Hud { get; init; } = null!;
        public CityHud City { get; init; } = null!;
        public VehicleSwitcher Switcher { get; init; } = null!;
        /// <summary>The twelve buses of "Cars", bus 1 first.</summary>
        public GameObject[] Buses { get; init; } = null!;
        /// <summary>
        /// From here on, null! only quiets the compiler: the property really is null until its step
        /// has run, BuildPeople for this one.
        /// </summary>
        public GameObject Player { get; set; } = null!;
        public GameObject PlayerCom { get; set; } = null!;
        public PlayerSitInCar PlayerSit { get; set; } = null!;
        public GameObject Valet { get; set; } = null!;
        public PlayerSitInCar ValetSit { get; set; } = null!;
        public ExitCarScript Exit { get; set; } = null!;
        public HotelParkingScript Hotel { get; set; } = null!;
        public Hotelfinallparking Final { get; set; } = null!;
        public ParkingboyScript ParkingBoy { get; set; } = null!;
        public ChallanPositionScript Challan { get; set; } = null!;
        /// <summary>
        /// Starts empty instead of null, so looping over it before BuildMission has run does
        /// nothing.
        /// </summary>
        public CheckPointScript[] Checkpoints { get; set; } = System.Array.Empty<CheckPointScript>();
        public GameObject RoutePaths { get; set; } = null!;
        public EnableTrafficColliders Traffic { get; set; } = null!;
        /// <summary>
        /// The lists have no setter: steps add to them, and a reference taken early sees later
        /// entries.
        /// </summary>
        public List<TrafficCar> TrafficCars { get; } = new();
        public List<GameObject> Barriers { get; } = new();
        public List<GameObject> Footballs { get; } = new();
        public GameObject SlowMotion { get; set; } = null!;
        public GameObject SecretRamp { get; set; } = null!;
        public CityRoute Route { get; set; } = null!;
        public BoxCollider ValetTrigger { get; set; } = null!;
    }
}
