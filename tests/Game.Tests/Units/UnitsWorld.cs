using System.Numerics;
using Platform.Navigation;
using Platform.SceneGraph;

namespace Game.Tests.Units;

/// <summary>The shared world fixture for the unit tests, optionally with a floor to walk on.</summary>
internal sealed class UnitsWorld : WorldFixture
{
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FRAME));

    /// <summary>A floor from (minX, minZ) to (maxX, maxZ) minus box obstacles given as (minX, minZ, maxX, maxZ).</summary>
    public NavMesh Floor(float minX, float minZ, float maxX, float maxZ, params (float, float, float, float)[] boxes)
    {
        var obstacles = boxes.Select(b => (IReadOnlyList<Vector3>)Box(b.Item1, b.Item2, b.Item3, b.Item4)).ToList();
        NavMesh mesh = NavMeshBuilder.FromRectangleWithObstacles(new Vector3(minX, 0, minZ), new Vector3(maxX, 0, maxZ), obstacles);
        World.CreateObject("Floor").AddComponent<WalkableSurface>().Mesh = mesh;
        return mesh;
    }

    /// <summary>An object with a mesh agent and a unit navigation agent.</summary>
    public NavAgent Mover(Vector3 at, float speed = 4f, float acceleration = 10f, float angularSpeed = 360f)
    {
        SceneObject obj = World.CreateObject("Mover", at);
        obj.SetActive(false);
        var agent = obj.AddComponent<MeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AngularSpeed = angularSpeed;
        var nav = obj.AddComponent<NavAgent>();
        obj.SetActive(true);
        return nav;
    }

    private static Vector3[] Box(float minX, float minZ, float maxX, float maxZ) => new[]
    {
        new Vector3(minX, 0, minZ), new Vector3(maxX, 0, minZ), new Vector3(maxX, 0, maxZ), new Vector3(minX, 0, maxZ),
    };
}
