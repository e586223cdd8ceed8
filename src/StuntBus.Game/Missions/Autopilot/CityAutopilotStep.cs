namespace StuntBus.Game.Missions.Autopilot;

/// <summary>The steps of the city's mission chain, in the order the autopilot plays them.</summary>
public enum CityAutopilotStep
{
    Objective,
    WalkToBus,
    Board,
    DriveToHotel,
    HotelObjective,
    Leave,
    WalkToValet,
    HandKey,
    HandOver,
    ValetToBus,
    ValetBoards,
    DriveToFinal,
    Parked,
    Finished,
}
