namespace Vellora.Content.Player;

/// <summary>Gives scene primitives the colliders the player walks on and bumps into.</summary>
public static class WorldColliders
{
    /// <summary>A box collider matching a cube primitive (its transform scales it).</summary>
    public static BoxCollider Solid(GameObject cube)
    {
        var c = cube.GetComponent<BoxCollider>() ?? cube.AddComponent<BoxCollider>();
        c.size = Vector3.One;
        return c;
    }

    /// <summary>A ground slab under a plane primitive (10 by 10 units at scale 1).</summary>
    public static BoxCollider Ground(GameObject plane)
    {
        var c = plane.AddComponent<BoxCollider>();
        c.size = new Vector3(10f, 0.2f, 10f);
        c.center = new Vector3(0f, -0.1f, 0f);
        return c;
    }

    /// <summary>An upright capsule around a cylinder primitive (height 2, diameter 1 at scale 1).</summary>
    public static CapsuleCollider Column(GameObject cylinder)
    {
        var c = cylinder.AddComponent<CapsuleCollider>();
        c.radius = 0.5f; c.height = 2f; c.direction = 1;
        return c;
    }

    /// <summary>Adds colliders to every primitive under root whose name is listed, by its mesh kind.</summary>
    public static int AddByName(Transform root, ISet<string> solidNames)
    {
        int n = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (!solidNames.Contains(r.gameObject.name) || r.gameObject.GetComponent<Collider>() != null) continue;
            switch (r.mesh)
            {
                case PrimitiveType.Cube: Solid(r.gameObject); n++; break;
                case PrimitiveType.Cylinder:
                {
                    // squat cylinders (basins) as boxes, tall ones (poles, trunks) as capsules
                    var sc = r.transform.localScale;
                    if (MathF.Max(sc.X, sc.Z) > sc.Y * 2f) r.gameObject.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
                    else Column(r.gameObject);
                    n++; break;
                }
                case PrimitiveType.Plane: Ground(r.gameObject); n++; break;
                case PrimitiveType.Sphere: r.gameObject.AddComponent<SphereCollider>(); n++; break;
            }
        }
        return n;
    }
}
