using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Content.City;

/// <summary>
/// Buildings made of boxes: a shaft in a facade colour with bands of windows per floor, a roof
/// slab with a parapet and the odd roof box. Scene-building code; any thread.
/// </summary>
public static class CityBuildings
{
    public const float FloorHeight = 3.4f;

    /// <summary>One building standing on the ground with its footprint centred on <paramref name="centre"/>.</summary>
    public static void Building(MeshBuilder mb, Vector3 centre, Vector2 footprint, float height, Color facade, int seed)
    {
        var w = footprint.X;
        var d = footprint.Y;
        mb.AddBox(centre + new Vector3(0, height * 0.5f, 0), new Vector3(w, height, d), facade);
        // Ground-floor shop fronts, then a band of windows per floor.
        mb.AddBox(centre + new Vector3(0, 1.5f, 0), new Vector3(w + 0.12f, 2.2f, d + 0.12f), CityPalette.Glass);
        var lit = (seed & 1) == 0;
        for (var y = FloorHeight + 1f; y < height - 1.2f; y += FloorHeight)
            mb.AddBox(centre + new Vector3(0, y + 0.6f, 0), new Vector3(w + 0.1f, 1.3f, d + 0.1f), lit ? CityPalette.GlassLit : CityPalette.Glass);
        // Pillars break the window bands into windows.
        var cols = Math.Max(2, (int)(w / 4f));
        for (var i = 0; i <= cols; i++)
        {
            var x = -w * 0.5f + w * i / cols;
            mb.AddBox(centre + new Vector3(x, height * 0.5f + 0.6f, 0), new Vector3(0.5f, height - 1.2f, d + 0.2f), facade);
        }
        var rows = Math.Max(2, (int)(d / 4f));
        for (var i = 0; i <= rows; i++)
        {
            var z = -d * 0.5f + d * i / rows;
            mb.AddBox(centre + new Vector3(0, height * 0.5f + 0.6f, z), new Vector3(w + 0.2f, height - 1.2f, 0.5f), facade);
        }
        mb.AddBox(centre + new Vector3(0, height + 0.25f, 0), new Vector3(w + 0.4f, 0.5f, d + 0.4f), CityPalette.Roof);
        if (seed % 3 == 0)
            mb.AddBox(centre + new Vector3(w * 0.15f, height + 1.5f, -d * 0.1f), new Vector3(w * 0.3f, 2.5f, d * 0.3f), CityPalette.Roof);
    }

    /// <summary>The Grand Hotel: a tall cream tower with red trim, a gold crown and an entrance canopy facing -X.</summary>
    public static void Hotel(MeshBuilder mb, Vector3 centre, Vector2 footprint, float height)
    {
        Building(mb, centre, footprint, height, CityPalette.HotelWall, 2);
        var w = footprint.X;
        var d = footprint.Y;
        mb.AddBox(centre + new Vector3(0, height + 1.2f, 0), new Vector3(w * 0.6f, 2.4f, d * 0.6f), CityPalette.HotelTrim);
        mb.AddBox(centre + new Vector3(0, height + 3.4f, 0), new Vector3(w * 0.3f, 2f, d * 0.3f), CityPalette.Gold);
        // Red vertical stripes at the corners.
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sz = -1; sz <= 1; sz += 2)
                mb.AddBox(centre + new Vector3(sx * w * 0.5f, height * 0.5f, sz * d * 0.5f), new Vector3(1.2f, height, 1.2f), CityPalette.HotelTrim);
        // The canopy over the entrance, on its posts, and a red carpet.
        var front = centre + new Vector3(-w * 0.5f, 0, 0);
        mb.AddBox(front + new Vector3(-4f, 4.2f, 0), new Vector3(8f, 0.5f, 9f), CityPalette.HotelTrim);
        mb.AddBox(front + new Vector3(-4f, 4.55f, 0), new Vector3(8.2f, 0.2f, 9.2f), CityPalette.Gold);
        for (var sz = -1; sz <= 1; sz += 2)
            mb.AddBox(front + new Vector3(-7.6f, 2.1f, sz * 4.1f), new Vector3(0.35f, 4.2f, 0.35f), CityPalette.Gold);
        mb.AddBox(front + new Vector3(-4f, 0.03f, 0), new Vector3(8f, 0.06f, 3f), CityPalette.HotelTrim);
    }

    /// <summary>A round-topped tree.</summary>
    public static void Tree(MeshBuilder mb, Vector3 foot, float size)
    {
        mb.AddCylinder(foot, 0.25f * size, 2.2f * size, Vector3.UnitY, 6, CityPalette.Trunk);
        mb.AddSphere(foot + new Vector3(0, 3.2f * size, 0), 1.6f * size, CityPalette.Leaves, 4, 7);
    }
}
