namespace Engine;

/// <summary>
/// Draws the living particles of the particle system on its object: each a square of its size in world
/// units facing the camera, in its colour times the material's "_Color", textured with the material's main
/// texture when it has one. Sorted with the other world renderers.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    internal override void Draw(RenderContext context)
    {
        if (context.Camera is not { } camera) return;
        _system ??= GetComponent<ParticleSystem>();
        if (_system is null || _system.particleCount == 0) return;
        var texture = sharedMaterial.mainTexture as Texture2D;
        var source = texture != null ? TextureSource.Of(texture) : null;
        var tint = MaterialTint;
        var right = camera.transform.right;
        var up = camera.transform.up;
        foreach (var particle in _system.Living)
        {
            var centre = _system.ToWorld(particle.position);
            if (camera.WorldToScreenPoint(centre).z <= 0f) continue;
            var half = particle.startSize * 0.5f;
            var r = right * half;
            var u = up * half;
            var quad = new Quad
            {
                P0 = context.ToDevice(centre - r + u),
                P1 = context.ToDevice(centre + r + u),
                P2 = context.ToDevice(centre + r - u),
                P3 = context.ToDevice(centre - r - u),
                T0 = new Vector2(0, 1), T1 = new Vector2(1, 1), T2 = new Vector2(1, 0), T3 = new Vector2(0, 0),
            };
            var color = context.Tint((Color)particle.startColor * tint);
            if (color.a == 0) continue;
            context.Device.DrawQuad(source, quad, color);
        }
    }
}
