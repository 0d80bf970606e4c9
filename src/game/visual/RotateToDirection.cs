using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Points a moving thing along its velocity; <see cref="frontAngle"/> says where its art faces.</summary>
public class RotateToDirection : Behaviour
{
    public Rigidbody2D? rb;
    public float frontAngle = 180f;

    protected override void Start()
    {
        if (!rb) rb = GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        if (!rb) return;
        var v = rb!.velocity;
        if (v == Vector2.Zero) return;
        float angle = frontAngle + MathF.Atan2(v.Y, v.X) * 57.29578f - 90f;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
    }
}
