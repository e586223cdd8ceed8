/*
 * Builds low-poly figures and a key from boxes, cylinders and spheres, with offsets in metres from
 * the object's origin. The Person overload that returns a Mesh opens a new MeshBuilder, passes it
 * to the overload that draws, and converts the result; the drawing overload can also add a figure
 * to a builder its caller already holds. PoliceMan draws through the same overload and then lays a
 * belt on the chest, so the belt's offsets depend on the torso's measurements.
 */
using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Content.City;

/// <summary>
/// Low-poly people standing at their object's origin, facing -Z: legs, body, arms, head, and what
/// tells them apart (a cap, a uniform, a bow tie). Scene-building code; any thread.
/// </summary>
public static class CityFigures
{
    public static Mesh Person(string name, Color shirt, Color trousers, Color? cap = null, bool armsUp = false, bool tie = false)
    {
        var mb = new MeshBuilder();
        Person(mb, Vector3.Zero, shirt, trousers, cap, armsUp, tie);
        return mb.ToMesh(name);
    }

    public static void Person(MeshBuilder mb, Vector3 at, Color shirt, Color trousers, Color? cap = null, bool armsUp = false, bool tie = false)
    {
        mb.AddBox(at + new Vector3(-0.11f, 0.42f, 0f), new Vector3(0.18f, 0.84f, 0.22f), trousers);
        mb.AddBox(at + new Vector3(0.11f, 0.42f, 0f), new Vector3(0.18f, 0.84f, 0.22f), trousers);
        // Heights are fixed by hand: the legs end at 0.84 and the torso runs from 0.82 to 1.42, so
        // the 2 cm overlap hides the joint. Moving one part means moving those above it.
        mb.AddBox(at + new Vector3(0f, 1.12f, 0f), new Vector3(0.46f, 0.6f, 0.26f), shirt);
        if (armsUp)
        {
            mb.AddBox(at + new Vector3(-0.34f, 1.55f, 0f), new Vector3(0.12f, 0.56f, 0.14f), shirt, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
            mb.AddBox(at + new Vector3(0.34f, 1.55f, 0f), new Vector3(0.12f, 0.56f, 0.14f), shirt, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        }
        else
        {
            mb.AddBox(at + new Vector3(-0.3f, 1.1f, 0f), new Vector3(0.12f, 0.56f, 0.14f), shirt);
            mb.AddBox(at + new Vector3(0.3f, 1.1f, 0f), new Vector3(0.12f, 0.56f, 0.14f), shirt);
        }
        mb.AddSphere(at + new Vector3(0f, 1.6f, 0f), 0.17f, CityPalette.Skin, 6, 10);
        if (cap is { } c)
        {
            mb.AddCylinder(at + new Vector3(0f, 1.72f, 0f), 0.19f, 0.12f, Vector3.UnitY, 10, c);
            // The peak lies towards -Z, the way the figure faces, and reaches z -0.24 where the
            // head ends at -0.17.
            mb.AddBox(at + new Vector3(0f, 1.74f, -0.17f), new Vector3(0.26f, 0.04f, 0.14f), c);
        }
        if (tie) mb.AddBox(at + new Vector3(0f, 1.34f, -0.14f), new Vector3(0.16f, 0.07f, 0.03f), CityPalette.HotelTrim);
    }

    /// <summary>A traffic policeman: navy uniform, white cap, a white cross-belt.</summary>
    public static Mesh PoliceMan(string name, bool armsUp = false)
    {
        var mb = new MeshBuilder();
        Person(mb, Vector3.Zero, CityPalette.Police, Color.FromHex("#14224F"), Color.White, armsUp);
        // The torso's front is at z -0.13 and the belt's at -0.145, so it shows. It takes no
        // offset because the figure was drawn at Vector3.Zero.
        mb.AddBox(new Vector3(0f, 1.15f, -0.135f), new Vector3(0.08f, 0.62f, 0.02f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f));
        return mb.ToMesh(name);
    }

    /// <summary>A small key: ring and blade, about 15 cm.</summary>
    public static Mesh Key(string name)
    {
        var mb = new MeshBuilder();
        mb.AddCylinder(Vector3.Zero, 0.05f, 0.02f, Vector3.UnitZ, 8, CityPalette.Gold);
        // The blade starts at x 0.03, inside the ring's 0.05 radius, so the two join.
        mb.AddBox(new Vector3(0.09f, 0f, 0f), new Vector3(0.12f, 0.025f, 0.02f), CityPalette.Gold);
        mb.AddBox(new Vector3(0.13f, -0.02f, 0f), new Vector3(0.02f, 0.03f, 0.02f), CityPalette.Gold);
        return mb.ToMesh(name);
    }
}
