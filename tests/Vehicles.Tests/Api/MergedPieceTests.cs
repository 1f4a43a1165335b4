using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Api;

/// <summary>The body's parts are merged per material; the pieces the game moves by name must stay objects of their own.</summary>
public sealed class MergedPieceTests : VehicleTest
{
    public static TheoryData<string> Trucks => Catalogue.TruckPaths();

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Create_EachTruck_KeepsEveryNamedPieceOutOfTheMergedBody(string path)
    {
        var truck = Make(path);
        var body = truck.Transform.Find("Body")!.Object.GetComponent<MeshRenderer>()!;
        Assert.NotNull(body);
        Assert.NotEmpty(truck.Pieces);
        var bodyBefore = body.Mesh!.Bounds.Transform(body.Transform.LocalToWorld);

        foreach (var (name, piece) in truck.Pieces)
        {
            Assert.Same(piece, truck.FindPiece(name));
            var own = piece.Object.GetComponent<MeshRenderer>();
            if (own is null)
            {
                continue;
            }

            Assert.NotSame(body, own);
            Assert.NotSame(body.Mesh, own.Mesh);

            // Moving the piece as the game does moves its picture and nothing of the body's.
            var before = own.Mesh!.Bounds.Transform(own.Transform.LocalToWorld).Center;
            piece.LocalPosition += new Vector3(0f, 5f, 0f);
            var after = own.Mesh.Bounds.Transform(own.Transform.LocalToWorld).Center;
            piece.LocalPosition -= new Vector3(0f, 5f, 0f);
            Assert.True(Vector3.Distance(before + new Vector3(0f, 5f, 0f), after) < 1e-3f, $"{path}: piece '{name}' moved from {before} to {after}");
            Assert.Equal(bodyBefore, body.Mesh.Bounds.Transform(body.Transform.LocalToWorld));
        }
    }
}
