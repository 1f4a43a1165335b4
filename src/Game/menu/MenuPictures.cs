using System.Runtime.CompilerServices;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The catalogue's icons and logos rendered once per descriptor, so switching trucks allocates nothing new.</summary>
internal static class MenuPictures
{
    private static readonly ConditionalWeakTable<PictureDescriptor, Picture> Rendered = new();

    public static Picture? Of(PictureDescriptor? descriptor) =>
        descriptor is null ? null : Rendered.GetValue(descriptor, static d => PictureRenderer.Render(d));

    /// <summary>The truck's thumbnail when it has one, else its icon.</summary>
    public static Picture? TruckImage(VehicleData? truck) => truck?.thumbnail ?? Of(truck?.icon);
}
