/*
 * Checks the named pieces in two passes: the first collects the names, the second checks each
 * piece's parts and follows its parents. The split lets a piece name a parent that comes later in
 * the list.
 */
namespace Tharsa.Vehicles.Models;

/// <summary>Checks of the named pieces: unique names, parents that exist, no piece inside itself.</summary>
internal sealed partial class ModelValidator
{
    private void Pieces(IReadOnlyList<ModelPiece> pieces)
    {
        var byName = new Dictionary<string, ModelPiece>(StringComparer.Ordinal);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var field = $"pieces[{i}]";
            Text(piece.Name, field + ".name");
            // A blank name has been reported by Text and stays out of the lookup, but the second
            // pass still checks that piece's parts and parent.
            if (string.IsNullOrWhiteSpace(piece.Name))
            {
                continue;
            }

            // On a duplicate the first piece keeps the name, so parent lookups lead to that one.
            if (!byName.TryAdd(piece.Name, piece))
            {
                Fail(field + ".name", $"'{piece.Name}' is used by two pieces");
            }
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var field = $"pieces[{i}]";
            Parts(piece.Parts, field + ".parts");
            if (piece.Parent is not { } parent)
            {
                continue;
            }

            if (!byName.ContainsKey(parent))
            {
                Fail(field + ".parent", $"no piece named '{parent}'");
                continue;
            }

            // Walking up from the piece must reach the vehicle; a loop would never be built.
            var seen = new HashSet<string>(StringComparer.Ordinal) { piece.Name };
            var up = parent;
            // The walk also ends at a parent name that does not exist; the piece naming it gets
            // its own report.
            while (up is not null && byName.TryGetValue(up, out var next))
            {
                // If A's parent is B and B's is A, the walk from A adds B, then meets A again and
                // stops. Without this test it would not end. A piece that merely hangs below such
                // a loop is reported too.
                if (!seen.Add(up))
                {
                    Fail(field + ".parent", $"the parents of '{piece.Name}' go round in a loop");
                    break;
                }

                up = next.Parent;
            }
        }
    }
}
