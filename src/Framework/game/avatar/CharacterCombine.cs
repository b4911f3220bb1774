using Engine;

namespace Framework;

/// <summary>
/// Merges the skinned meshes of a character built from parts (body, clothes, hair, weapons) into one skinned
/// mesh renderer on the character's root, so that it draws as one mesh with one material (a copy of the first
/// part's); with <see cref="mergeTexture"/> the parts' main textures are packed into one atlas and the texture
/// coordinates moved into it. The combined parts are deactivated; parts on inactive objects are left as they are.
/// </summary>
public class CharacterCombine : MonoBehaviour
{
    private const int MaxAtlasDoublings = 10;

    /// <summary>The root that was combined.</summary>
    public GameObject? target;

    /// <summary>Also packs the parts' textures into one atlas.</summary>
    public bool mergeTexture;

    protected override void Start()
    {
        target = gameObject;
        CombineToOne(target);
    }

    /// <summary>Combines the active skinned mesh renderers below <paramref name="go"/> (itself included) into the renderer of <paramref name="go"/>.</summary>
    public void CombineToOne(GameObject go)
    {
        Material? material = null;
        var bones = new List<Transform?>();
        var entries = new List<CombineInstance>();
        var textures = new List<Texture2D>();
        // Each entry's texture coordinates, with the atlas rectangle (by texture number) they move into; -1 keeps them.
        var coordinates = new List<(Vector2[] Uv, int Texture)>();
        int widthSum = 0, heightSum = 0, coordinateCount = 0;

        foreach (var part in go.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            if (!part.gameObject.activeInHierarchy) continue;
            var mesh = part.sharedMesh;
            if (mesh == null)
            {
                DbgManager.LogWarning($"{part.name}: a part without a mesh is left out of {go.name}'s combined mesh");
                continue;
            }
            material ??= new Material(part.sharedMaterial);

            var texture = -1;
            if (part.sharedMaterial.mainTexture is Texture2D main && main != null)
            {
                texture = textures.Count;
                textures.Add(main);
                widthSum += main.width;
                heightSum += main.height;
            }
            else if (mergeTexture)
            {
                DbgManager.LogWarning($"{part.name}: a part without a main texture keeps its texture coordinates out of the atlas");
            }

            // The combined mesh copies the part's vertices and bind poses once per sub-mesh entry, so its bones and
            // texture coordinates go in once per entry as well, keeping the lists in step.
            var partBones = part.bones;
            var uv = mesh.uv.Length == mesh.vertexCount ? mesh.uv : new Vector2[mesh.vertexCount];
            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                entries.Add(new CombineInstance { mesh = mesh, subMeshIndex = s });
                bones.AddRange(partBones);
                if (!mergeTexture) continue;
                coordinates.Add((uv, texture));
                coordinateCount += uv.Length;
            }

            // The root's own renderer takes the combined mesh; deactivating it would hide the whole character.
            if (part.gameObject != go) part.gameObject.SetActive(false);
        }

        var renderer = go.GetComponent<SkinnedMeshRenderer>() ?? go.AddComponent<SkinnedMeshRenderer>();
        var combined = new Mesh { name = go.name };
        combined.CombineMeshes(entries.ToArray(), true, false);
        renderer.sharedMesh = combined;
        renderer.bones = bones.ToArray();
        if (material != null) renderer.material = material;
        renderer.rootBone = go.transform;
        renderer.updateWhenOffscreen = true;

        if (!mergeTexture) return;
        // Packing sizes the atlas to what the textures need; the sums only give it its first size.
        var atlas = new Texture2D(AtlasSide(widthSum), AtlasSide(heightSum));
        var rects = atlas.PackTextures(textures.ToArray(), 0);
        var moved = new Vector2[coordinateCount];
        var at = 0;
        foreach (var (uv, texture) in coordinates)
        {
            foreach (var c in uv)
            {
                if (texture < 0)
                {
                    moved[at++] = c;
                    continue;
                }
                var r = rects[texture];
                moved[at++] = new Vector2(r.xMin + (r.xMax - r.xMin) * c.x, r.yMin + (r.yMax - r.yMin) * c.y);
            }
        }
        renderer.material.mainTexture = atlas;
        combined.uv = moved;
    }

    /// <summary>The smallest power of two above <paramref name="sum"/>, from 2 up to 1024; 1024 when the sum reaches it.</summary>
    internal static int AtlasSide(int sum)
    {
        var side = 2;
        for (var i = 1; i < MaxAtlasDoublings; i++)
        {
            if (side > sum) return side;
            side *= 2;
        }
        return side;
    }
}
