using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;

namespace StuntBus.Engine.Vehicles;

/// <summary>
/// A walking person moved by the on-screen joystick: every physics step it reads "JoyStickValX"
/// (times the camera's right) and "JoyStickValY" (times the camera's forward, flattened), walks
/// that way at <see cref="WalkSpeed"/>, turns to face it, and keeps its feet on the ground below
/// (falling when there is none). Its body is kinematic: scripts and zone triggers see it, pushes
/// do not topple it. <see cref="Create"/> builds one with a simple body. Main thread.
/// </summary>
public sealed class WalkingCharacter : Behaviour
{
    private Rigidbody? _body;
    private float _fallSpeed;

    public float WalkSpeed { get; set; } = 3.2f;
    /// <summary>Turn rate towards the walking direction, 1/s.</summary>
    public float TurnSharpness { get; set; } = 10f;
    /// <summary>Highest step the feet climb in one go, m.</summary>
    public float StepHeight { get; set; } = 0.45f;

    /// <summary>Horizontal velocity of the last step, m/s.</summary>
    public Vector3 Velocity { get; private set; }
    public bool IsGrounded { get; private set; }

    /// <summary>
    /// Builds a character: a kinematic body with a capsule collider, a low-poly figure and this
    /// behaviour. Scene-building code; may run on the building thread.
    /// </summary>
    public static WalkingCharacter Create(string name, Vector3 position, Color shirt, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 70f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;

        var skin = new Color(0.94f, 0.76f, 0.6f);
        var trousers = new Color(0.2f, 0.24f, 0.38f);
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(-0.11f, 0.42f, 0f), new Vector3(0.18f, 0.84f, 0.22f), trousers);
        mb.AddBox(new Vector3(0.11f, 0.42f, 0f), new Vector3(0.18f, 0.84f, 0.22f), trousers);
        mb.AddBox(new Vector3(0f, 1.12f, 0f), new Vector3(0.46f, 0.6f, 0.26f), shirt);
        mb.AddBox(new Vector3(-0.3f, 1.1f, 0f), new Vector3(0.12f, 0.56f, 0.14f), shirt);
        mb.AddBox(new Vector3(0.3f, 1.1f, 0f), new Vector3(0.12f, 0.56f, 0.14f), shirt);
        mb.AddSphere(new Vector3(0f, 1.6f, 0f), 0.17f, skin, 6, 10);
        mb.AddBox(new Vector3(0f, 1.6f, -0.16f), new Vector3(0.08f, 0.05f, 0.04f), skin);
        var figure = new GameObject("figure", go.Transform);
        var renderer = figure.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.ToMesh(name);
        return go.AddComponent<WalkingCharacter>();
    }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        var x = PlayerPrefs.GetFloat("JoyStickValX");
        var y = PlayerPrefs.GetFloat("JoyStickValY");

        var right = Vector3.UnitX;
        var forward = Transform.ForwardAxis;
        var cam = Camera.Main;
        if (cam != null)
        {
            right = Flat(cam.Transform.Right, right);
            forward = Flat(cam.Transform.Forward, forward);
        }
        var move = right * x + forward * y;
        var len = move.Length();
        if (len > 1f) move /= len;
        Velocity = move * WalkSpeed;

        var position = Transform.Position + Velocity * dt;
        var ignore = _body;
        if (Physics.Physics.Raycast(position + new Vector3(0f, StepHeight + 0.5f, 0f), -Vector3.UnitY, out var hit,
                StepHeight * 2f + 0.5f + MathF.Max(_fallSpeed * dt, 0f), ignore))
        {
            position.Y = hit.Point.Y;
            _fallSpeed = 0f;
            IsGrounded = true;
        }
        else
        {
            _fallSpeed += 9.81f * dt;
            position.Y -= _fallSpeed * dt;
            IsGrounded = false;
        }

        var rotation = Transform.Rotation;
        if (len > 0.05f)
        {
            var want = MathUtil.LookRotation(move, Vector3.UnitY);
            rotation = Quaternion.Slerp(rotation, want, 1f - MathF.Exp(-TurnSharpness * dt));
        }
        if (_body != null) _body.Teleport(position, rotation);
        else Transform.SetPositionAndRotation(position, rotation);
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        var l = v.Length();
        return l > 1e-3f ? v / l : fallback;
    }
}
