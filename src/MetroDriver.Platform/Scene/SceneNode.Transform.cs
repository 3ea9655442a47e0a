using System.Numerics;
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Platform.Scene;

/// <summary>The transform half of a node: local pose, cached world matrix, point and direction conversion.</summary>
public sealed partial class SceneNode
{
    public Vec3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees, read back in [0, 360).</summary>
    public Vec3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>World Euler angles in degrees, read back in [0, 360).</summary>
    public Vec3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty) Recompute();
            return _worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vec3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_dirty) Recompute();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);
    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);
    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);

    public Vec3 InverseTransformPoint(Vec3 world) => Vec3.Transform(world, WorldToLocal);

    /// <summary>Rotates a local direction into the world (scale not applied).</summary>
    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    public Vec3 InverseTransformDirection(Vec3 world) => Vec3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the node so its forward points at the target, keeping world up as its up.</summary>
    public void LookAt(Vec3 target) => LookAt(target, Vec3.UnitY);

    public void LookAt(Vec3 target, Vec3 up)
    {
        Vec3 dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public void Translate(Vec3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates about the node's own axes by Euler angles in degrees.</summary>
    public void Rotate(Vec3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _worldMatrix = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _worldMatrix = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
