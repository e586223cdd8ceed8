/*
 * Holds the flat colours that the city's buildings, figures and props share, along with an integer
 * hash that stands in for random numbers. Colours are parsed from hex once, when the type is
 * initialised, and then read by the mesh code. The hash keeps no state, so the same two inputs
 * give the same result in whatever order calls are made; the dance tune also draws its hi-hat
 * noise from it.
 */
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Content.City;

/// <summary>The city's colours: bright, clean, phone-game flat.</summary>
public static class CityPalette
{
    public static readonly Color Asphalt = Color.FromHex("#3E4350");
    public static readonly Color LaneLine = Color.FromHex("#F2F2F2");
    public static readonly Color CentreLine = Color.FromHex("#FFC83D");
    public static readonly Color Pavement = Color.FromHex("#A3A8B3");
    public static readonly Color Kerb = Color.FromHex("#D5D8DE");
    public static readonly Color Grass = Color.FromHex("#63C650");
    public static readonly Color GrassDark = Color.FromHex("#4FAE3F");
    /// <summary>
    /// Shop fronts use this shade; the window bands above use it for odd seeds and GlassLit for
    /// even ones.
    /// </summary>
    public static readonly Color Glass = Color.FromHex("#2B4A6F");
    public static readonly Color GlassLit = Color.FromHex("#8FD3FF");
    public static readonly Color Roof = Color.FromHex("#7C8290");
    public static readonly Color Guide = Color.FromHex("#FFD21F");
    public static readonly Color GuideEdge = Color.FromHex("#FF8A1F");
    public static readonly Color HotelWall = Color.FromHex("#F4E4C1");
    /// <summary>
    /// Also colours the bow tie in CityFigures, so a change here reaches beyond the hotel.
    /// </summary>
    public static readonly Color HotelTrim = Color.FromHex("#C8323C");
    public static readonly Color Gold = Color.FromHex("#FFC21A");
    public static readonly Color Police = Color.FromHex("#1E3A8A");
    public static readonly Color PoliceLight = Color.FromHex("#F7F7F7");
    public static readonly Color Skin = Color.FromHex("#EDC19A");
    public static readonly Color Trunk = Color.FromHex("#8A5A33");
    public static readonly Color Leaves = Color.FromHex("#3FAE49");
    public static readonly Color ParkingBlue = Color.FromHex("#1F7AE0");

    /// <summary>Facade colours the blocks pick from.</summary>
    public static readonly Color[] Facades =
    {
        Color.FromHex("#F2A65A"), Color.FromHex("#8EC5FC"), Color.FromHex("#F7D06B"), Color.FromHex("#E76F51"),
        Color.FromHex("#A8DADC"), Color.FromHex("#B8A1E3"), Color.FromHex("#F4F1DE"), Color.FromHex("#81B29A"),
        Color.FromHex("#FFB5A7"), Color.FromHex("#9BC1BC"),
    };

    /// <summary>Body colours of the traffic cars.</summary>
    public static readonly Color[] Cars =
    {
        Color.FromHex("#E63946"), Color.FromHex("#FFB703"), Color.FromHex("#219EBC"), Color.FromHex("#F1FAEE"),
        Color.FromHex("#8338EC"), Color.FromHex("#2A9D8F"), Color.FromHex("#FB8500"), Color.FromHex("#3A86FF"),
    };

    /// <summary>A small deterministic hash, so the city looks the same every time it is built.</summary>
    public static int Hash(int a, int b)
    {
        // Overflow is expected: a = 30 already takes the first product past int.MaxValue, and a
        // checked build would throw without this block.
        unchecked
        {
            // The constant keeps Hash(0, 0) from being 0, since zero would pass through the shifts
            // and the multiplication unchanged.
            var h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ 0x9E3779B9u;
            // Multiplying carries bits upwards only, so the shifts fold high bits back into the
            // low ones, which callers mask out or take a remainder of.
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            // Clearing the sign bit keeps the result in 0 to int.MaxValue, so a remainder of it
            // can serve as an array index.
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
