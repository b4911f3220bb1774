namespace Engine;

public partial class ParticleSystem
{
    /// <summary>The pass's step: the frame's time, scaled or real, unless the system is stopped or paused.</summary>
    internal void StepFrame()
    {
        if (_state == State.Stopped || _paused) return;
        Advance(_useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    /// <summary>Ages and moves the particles by <paramref name="seconds"/>, removes the dead, then emits for that time.</summary>
    private void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        seconds *= _simulationSpeed;
        var write = 0;
        for (var read = 0; read < _particles.Count; read++)
        {
            var p = _particles[read];
            if (p.remainingLifetime <= 0f) continue;
            p.remainingLifetime -= seconds;
            if (p.remainingLifetime <= 0f) continue;
            p.position += p.velocity * seconds;
            _particles[write++] = p;
        }
        _particles.RemoveRange(write, _particles.Count - write);

        if (_state == State.Playing && _emitting) EmitOver(seconds);
        if (!_emitting && _particles.Count == 0) _state = State.Stopped;
    }

    /// <summary>Runs the loop clock over <paramref name="seconds"/>: rate emission and the bursts due, loop by loop.</summary>
    private void EmitOver(float seconds)
    {
        var duration = MathF.Max(MinimumDuration, _duration);
        while (seconds > 0f)
        {
            var start = _loopTime;
            var left = duration - start;
            var reachesEnd = seconds >= left;
            var segment = reachesEnd ? left : seconds;
            var end = reachesEnd ? duration : start + segment;
            if (_emissionEnabled)
            {
                _rateRemainder += MathF.Max(0f, _rateOverTime.constant) * segment;
                var fromRate = (int)_rateRemainder;
                _rateRemainder -= fromRate;
                EmitParticles(fromRate + BurstsBetween(start, end));
            }
            seconds -= segment;
            _loopTime = end;
            if (!reachesEnd) break;
            if (!_looping)
            {
                _loopTime = duration;
                _emitting = false;
                break;
            }
            _loopTime = 0f;
        }
    }

    /// <summary>
    /// Particles of the burst cycles due once the loop clock has moved from <paramref name="start"/> to
    /// <paramref name="end"/>: those timed after the start and no later than the end, and those timed at the
    /// very start of a loop.
    /// </summary>
    private int BurstsBetween(float start, float end)
    {
        var total = 0;
        foreach (var burst in _bursts)
        {
            var interval = burst.repeatInterval;
            var cycles = burst.cycleCount;
            var first = (int)MathF.Max(0f, MathF.Floor((start - burst.time) / interval));
            for (var k = first; cycles == 0 || k < cycles; k++)
            {
                var at = burst.time + k * interval;
                if (at > end) break;
                if (at <= start && !(at == 0f && start == 0f)) continue;
                if (burst.probability < 1f && RandomSource.NextSingle() >= burst.probability) continue;
                total += Math.Max(0, (int)burst.count.constant);
            }
        }
        return total;
    }

    private void EmitParticles(int count)
    {
        count = Math.Min(count, _maxParticles - _particles.Count);
        if (count <= 0) return;
        var space = SimulationTransform();
        var origin = transform.position;
        var random = RandomSource;
        var cosLimit = MathF.Cos(ConeAngleDegrees * Mathf.Deg2Rad);
        for (var i = 0; i < count; i++)
        {
            // A direction spread evenly over the cone's cap about the forward axis.
            var cos = 1f - random.NextSingle() * (1f - cosLimit);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var angle = random.NextSingle() * MathF.PI * 2f;
            var direction = transform.TransformDirection(new Vector3(sin * MathF.Cos(angle), sin * MathF.Sin(angle), cos));
            var velocity = direction * _startSpeed.constant;
            var lifetime = _startLifetime.constant;
            _particles.Add(new Particle
            {
                position = space is null ? origin : space.InverseTransformPoint(origin),
                velocity = space is null ? velocity : space.InverseTransformVector(velocity),
                remainingLifetime = lifetime,
                startLifetime = lifetime,
                startSize = _startSize.constant,
                startColor = _startColor,
            });
        }
    }
}
