/*
 * Builds a straight road under a start transform: enabling the component checks its two
 * references, then Generate swaps the pieces of the previous run for a fresh row.
 */
using System.Numerics;
using Trackfire.Engine;

/// <summary>Lays <see cref="roadCount"/> road pieces along -z from its start point whenever it is enabled.</summary>
public sealed class RoadGenerator : Component
{
    public Template? roadPrefab;
    public int roadCount;
    public float dstBetweenRoadParts = 60f;
    public Transform? roadStartPointTr;
    public List<SceneObject> generatedRoads = new();
    /// <summary>
    /// Local to roadStartPointTr, not world space; keeps its old value when roadCount is 0 or less.
    /// </summary>
    public Vector3 lastSpawnedPos;

    protected override void OnEnable()
    {
        if (roadStartPointTr == null)
        {
            Log.Warn("'roadStartPointTr' is not assigned !");
            return;
        }
        if (roadPrefab is null)
        {
            Log.Warn("'roadPrefab' is not assigned !");
            return;
        }
        Generate();
    }

    private void Generate()
    {
        // The pieces of an earlier enable are still listed here; without this a second road would
        // be laid over the first.
        foreach (var piece in generatedRoads) Destroy(piece);
        generatedRoads.Clear();
        for (int i = 0; i < roadCount; i++)
        {
            var piece = Instantiate(roadPrefab!, roadStartPointTr);
            generatedRoads.Add(piece);
            if (i == 0)
            {
                piece.transform.localPosition = Vector3.Zero;
                lastSpawnedPos = Vector3.Zero;
            }
            else
            {
                // Steps on from the piece before: at a spacing of 60, three pieces sit at z 0, -60
                // and -120.
                lastSpawnedPos = new Vector3(lastSpawnedPos.X, lastSpawnedPos.Y, lastSpawnedPos.Z - dstBetweenRoadParts);
                piece.transform.localPosition = lastSpawnedPos;
            }
        }
        // A state-change line for the log file, not a fault for the console.
        Log.Info("ROADS GENERATED!");
    }
}
