/*
 * Spawns, hides and destroys the multiplication gates, with one list as the record of those on the
 * board. Setup empties and refills that list, hiding leaves it filled so the gates can still be
 * destroyed later, and teardown clears it.
 */
using System.Numerics;
using Zentor;
using Zentor.Combat;

namespace TemplateSystems;

/// <summary>The board's row of multiplication gates in front of the soldiers' landing.</summary>
public sealed partial class PipeLineManager
{
    [NonSerialized] private readonly List<MutilpleGate> _mutilpleGates = new();

    public IReadOnlyList<MutilpleGate> Gates => _mutilpleGates;

    /// <summary>Replaces the board's gates by one per record, along x from the gate anchor.</summary>
    public void SetupMultiGate(IReadOnlyList<MultiplicationGateData>? records)
    {
        // A gate can be gone before its list entry is, so each is checked before its object is
        // touched.
        for (int i = 0; i < _mutilpleGates.Count; i++)
            if (_mutilpleGates[i].IsAlive()) SceneObject.Destroy(_mutilpleGates[i].SceneObject);
        _mutilpleGates.Clear();
        // The old gates are already cleared here, so null records leave an empty board.
        if (records == null || _mutilpleGateTemplate == null) return;
        var anchor = _mutilGatePos?.Position ?? Transform.Position;
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            // With a spacing of 2, indexPositon 3 puts the gate 6 units along x, whatever the
            // record's place in the list.
            var obj = SceneObject.Instantiate(_mutilpleGateTemplate, Transform,
                anchor + new Vector3(_spacing * record.indexPositon, 0f, 0f), Quaternion.Identity);
            var gate = obj.GetComponent<MutilpleGate>();
            if (gate == null) continue;
            gate.SetupGate(record.multiplyCount);
            _mutilpleGates.Add(gate);
        }
    }

    public void OnDisableAllGate()
    {
        for (int i = 0; i < _mutilpleGates.Count; i++)
            if (_mutilpleGates[i].IsAlive()) _mutilpleGates[i].SceneObject.SetActive(false);
    }

    private void DestroyAllGates()
    {
        for (int i = 0; i < _mutilpleGates.Count; i++)
            if (_mutilpleGates[i].IsAlive()) SceneObject.DestroyImmediate(_mutilpleGates[i].SceneObject);
        _mutilpleGates.Clear();
    }
}
