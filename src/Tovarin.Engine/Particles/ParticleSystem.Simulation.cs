/*
 * Ages, moves and emits the particles of a system, in its local space. Move updates the first
 * _count entries of _particles and packs the survivors to the front. Advance runs the cycle clock
 * _time and turns the elapsed time into births, through EmitByRate for the steady flow and
 * EmitBursts for timed groups. Spawn makes one new particle from random draws, with Place choosing
 * its position and direction by shape.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Particles;

public sealed partial class ParticleSystem
{
    private void Move(float dt)
    {
        var gravity = LocalGravity();
        // Drag 2 over 0.1 s keeps 0.8 of the velocity; over 1 s the factor would be -1, and the
        // clamp makes that a stop instead of a reversal.
        float keep = Math.Clamp(1f - (Drag * dt), 0f, 1f);
        int alive = 0;
        // alive never passes i, so a survivor is only copied over a slot already handled: if slot
        // 1 of three expires, slot 2 moves into it and the count becomes 2.
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * dt)) * keep;
            // The system's Velocity is added to the movement only, not stored in the particle, so
            // drag and gravity do not act on it.
            p.Position += (p.Velocity + Velocity) * dt;
            p.Rotation += p.AngularVelocity * dt;

            // Compacting in place keeps the draw order of the survivors.
            if (alive != i)
            {
                _particles[alive] = p;
            }

            alive++;
        }

        _count = alive;
    }

    private Vector3 LocalGravity()
    {
        // A transform that cannot be inverted, such as one with zero scale, gives no gravity.
        if (GravityModifier == 0f || !Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal))
        {
            return Vector3.Zero;
        }

        // World down is brought into local space as a direction, so the system's position has no
        // effect but its rotation and scale do.
        return Vector3.TransformNormal(new Vector3(0f, -Gravity * GravityModifier, 0f), toLocal);
    }

    private void Advance(float dt)
    {
        float from = _time;
        float to = _time + dt;
        EmitByRate(dt);
        // The floor keeps the modulo below from dividing by zero.
        float duration = Math.Max(Duration, 1e-4f);
        if (to < duration)
        {
            EmitBursts(from, to);
            _time = to;
            return;
        }

        EmitBursts(from, duration);
        if (!Looping)
        {
            _emitting = false;
            _time = duration;
            return;
        }

        // A frame longer than a whole cycle still fires each burst once.
        _time = (to - duration) % duration;
        // The range leaves out its lower end, so starting at -1 lets a burst at time 0 fire. With
        // a duration of 2, going from 1.9 by 0.3 fires (1.9, 2], then wraps to 0.2 and fires up to
        // there.
        EmitBursts(-1f, _time);
    }

    private void EmitByRate(float dt)
    {
        if (RateOverTime <= 0f)
        {
            return;
        }

        // The fraction is carried over so that low rates are not lost to rounding: 25 per second
        // at 0.1 s gives 2.5, emitting 2, and the next frame's 3.0 emits 3.
        _rateCarry += RateOverTime * dt;
        int whole = (int)_rateCarry;
        _rateCarry -= whole;
        if (whole > 0)
        {
            Emit(whole);
        }
    }

    // Bursts timed in (from, to].
    private void EmitBursts(float from, float to)
    {
        var bursts = Bursts;
        for (int i = 0; i < bursts.Length; i++)
        {
            if (bursts[i].Time > from && bursts[i].Time <= to && bursts[i].Count > 0)
            {
                Emit(bursts[i].Count);
            }
        }
    }

    private Particle Spawn(RandomSource random)
    {
        // Draws happen in the order written, here and in the initializer, so reordering them
        // changes what a given seed produces.
        var (position, direction) = Place(random);
        var colors = StartColors;
        return new Particle
        {
            Position = position,
            Velocity = direction * Draw(random, StartSpeed),
            Lifetime = Math.Max(1e-4f, Draw(random, StartLifetime)),
            StartSize = Draw(random, StartSize),
            Rotation = Draw(random, StartRotation),
            AngularVelocity = Draw(random, AngularVelocity),
            StartColor = colors.Length == 0 ? Color32.White : colors[random.Next(0, colors.Length)],
        };
    }

    private (Vector3 Position, Vector3 Direction) Place(RandomSource random)
    {
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                var dir = RandomDirection(random);

                // The square root spreads births evenly over the disc, not bunched at its centre.
                return (dir * (Radius * MathF.Sqrt(random.NextFloat())), dir);
            }

            case ParticleShape.Box:
            {
                var half = BoxSize * 0.5f;
                var p = new Vector3(random.Range(-half.X, half.X), random.Range(-half.Y, half.Y), 0f);
                // A zero vector has no direction and would normalize to NaN, so those particles
                // start with no velocity of their own.
                var dir = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.Zero;
                return (p, dir);
            }

            // Without a surface this case does not match, and the particle is born as for Point.
            case ParticleShape.Mesh when _surface != null:
                return (_surface.Sample(random), RandomDirection(random));

            default:
                return (Vector3.Zero, RandomDirection(random));
        }
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        float angle = random.NextFloat() * MathF.Tau;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }

    /// <summary>
    /// Equal bounds take no number from the source, so making a range constant shifts the draws
    /// that follow it.
    /// </summary>
    private static float Draw(RandomSource random, ParticleRange range) =>
        range.Min == range.Max ? range.Min : random.Range(range.Min, range.Max);
}
