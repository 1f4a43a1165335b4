/*
 * Turns the moving parts a truck model describes into components on the truck's scene object.
 * Fit(vehicle) reads the description from the model's own file and hands it to Fit(vehicle,
 * parts), which runs one Fitting. That takes each kind of part in turn, resolves names through
 * Piece, Pieces and Pairs, and adds a component only when enough of them were found. Sliders and
 * sun panels are also tied to the engine's start event. Nothing here moves a part; the added
 * components do that afterwards.
 */
using System.Numerics;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Puts a truck's moving-part behaviours on it, as its model's "animated" key says. A behaviour naming a
/// piece or wheel the model lacks is logged (file and field) and left off; the others still go on.
/// </summary>
public static class AnimatedPartsFitter
{
    /// <summary>Fits the truck <paramref name="vehicle"/>; trailers and models without the key are left alone.</summary>
    public static void Fit(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (vehicle.Type != VehicleType.Truck || vehicle.IsDestroyed)
        {
            return;
        }

        AnimatedParts? parts;
        // Only asset errors are handled here, so a truck with an unreadable description goes on
        // without moving parts. Other exceptions pass to the caller; VehicleFitting logs them and
        // runs its next fitter.
        try
        {
            // The same file that describes the vehicle is loaded again as AnimatedPartsModel,
            // which picks out the "animated" key; it is null when the model has none.
            parts = vehicle.Runtime.Assets.Load<AnimatedPartsModel>(vehicle.ModelPath).Animated;
        }
        catch (AssetException ex)
        {
            Log.Error(ex.Message);
            return;
        }

        if (parts is not null)
        {
            Fit(vehicle, parts);
        }
    }

    /// <summary>Fits the truck <paramref name="vehicle"/> with the moving parts <paramref name="parts"/> describes.</summary>
    public static void Fit(VehicleController vehicle, AnimatedParts parts)
    {
        // The truck type and the destroyed state are checked only by the other overload, so a
        // direct caller must pass a live truck.
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(parts);
        new Fitting(vehicle, parts).Apply();
    }

    private sealed class Fitting(VehicleController v, AnimatedParts parts)
    {
        private readonly SceneObject root = v.Object;

        public void Apply()
        {
            // The dump depends on the model having pieces, not on a part being fitted, so it also
            // shows poses when names failed to resolve. The lookup avoids adding a second one.
            if (v.Pieces.Count > 0 && root.GetComponent<AnimatedPartsDump>() is null)
            {
                root.AddComponent<AnimatedPartsDump>();
            }

            Axles();
            WheelBones();
            if (parts.Cabin is { } cabin && Piece(cabin.Piece, "cabin.piece") is { } cabinPiece)
            {
                // Handing over the controller here means CabinRotation doesn't have to search its
                // parents for one.
                root.AddComponent(new CabinRotation { cabin = cabinPiece, controller = v });
            }

            if (parts.Plow is { } plow && Piece(plow.Piece, "plow.piece") is { } blade)
            {
                root.AddComponent(new Plow { plow = blade, maxAngle = plow.MaxAngle, controller = v });
            }

            Rams();
            Spinners();
            Joystick();
            Display();
            Sliders();
            SunPanels();
            if (parts.Particles)
            {
                root.AddComponent<ParticleManager>();
            }
        }

        private void Axles()
        {
            // The offsets are dropped because Axle sets only the height of a piece and leaves its
            // other coordinates alone.
            if (parts.Axles is not { } data || !Pairs(data.Pairs, "axles.pairs", out var wheels, out var pieces, out _))
            {
                return;
            }

            root.AddComponent(new Axle
            {
                sameAsWheel = data.SameAsWheel,
                minHeight = data.MinHeight,
                maxHeight = data.MaxHeight,
                wheels = wheels,
                axles = pieces,
            });
        }

        private void WheelBones()
        {
            if (parts.WheelBones.Count == 0 || !Pairs(parts.WheelBones, "wheelBones", out var wheels, out var pieces, out var offsets))
            {
                return;
            }

            // One component serves all the pairs; entry i of each array belongs to the same wheel.
            root.AddComponent(new WheelBone { wheels = wheels, axles = pieces, offsets = offsets });
        }

        private void Rams()
        {
            var pairs = new List<Bone>();
            for (var i = 0; i < parts.Rams.Count; i++)
            {
                var ram = parts.Rams[i];
                // The index is the ram's place in the model's list, so a bad second ram is
                // reported as, for example, "rams[1].mount".
                var at = $"rams[{i}]";
                // A ram needs all three pieces. The test stops at the first one missing, so each
                // bad ram logs one problem, and the complete rams are still kept.
                if (Piece(ram.Fixed, at + ".fixed") is { } cylinder
                    && Piece(ram.Mobile, at + ".mobile") is { } rod
                    && Piece(ram.Mount, at + ".mount") is { } mount)
                {
                    pairs.Add(new Bone { fixedBone = cylinder, mobileBone = rod, mobileBoneReference = mount });
                }
            }

            if (pairs.Count > 0)
            {
                root.AddComponent(new LookAtBone { bonePairs = pairs });
            }
        }

        private void Spinners()
        {
            // Missing pieces are dropped and the rest still spin; with none left, no component is
            // added.
            if (parts.Spinners is { } data && Pieces(data.Pieces, "spinners.pieces") is { Length: > 0 } objects)
            {
                root.AddComponent(new RotateSteeringElements
                {
                    objects = objects,
                    idleSpeed = data.IdleSpeed,
                    additionalSpeed = data.AdditionalSpeed,
                    curve = data.Curve,
                    initDelayTime = data.InitDelayTime,
                    controller = v,
                });
            }
        }

        private void Joystick()
        {
            if (parts.JoystickAndLever is not { } data)
            {
                return;
            }

            // A name left out of the model means the part isn't wanted and logs nothing; a name
            // that matches no piece is logged. Both give null.
            var joystick = data.Joystick is { } j ? Piece(j, "joystickAndLever.joystick") : null;
            var lever = data.Lever is { } l ? Piece(l, "joystickAndLever.lever") : null;
            // Either one alone is enough, and the other is passed on as null.
            if (joystick is null && lever is null)
            {
                return;
            }

            root.AddComponent(new JoystickAndLever
            {
                joystick = joystick,
                lever = lever,
                maxLeftJoystick = data.MaxLeftJoystick,
                maxRightJoystick = data.MaxRightJoystick,
                maxFrontLever = data.MaxFrontLever,
                maxBackLever = data.MaxBackLever,
                controller = v,
            });
        }

        private void Display()
        {
            // Only the container is required; the elements may come out empty.
            if (parts.Display is { } data && Piece(data.Container, "display.container") is { } container)
            {
                root.AddComponent(new Truck0Vehicle0Rotation
                {
                    container = container,
                    speed = data.Speed,
                    elements = Pieces(data.Elements, "display.elements"),
                });
            }
        }

        private void Sliders()
        {
            for (var i = 0; i < parts.Sliders.Count; i++)
            {
                var data = parts.Sliders[i];
                if (Piece(data.Piece, $"sliders[{i}].piece") is not { } piece)
                {
                    continue;
                }

                // The start is the piece's pose at this moment, so fitting must happen before
                // anything moves the piece. With a local Z of 0.2 and an offset of 0.3, it slides
                // between 0.2 and 0.5.
                var slider = root.AddComponent(new ChangePositionOnEngineStart
                {
                    obj = piece,
                    translateTime = data.TranslateTime,
                    localStart = piece.LocalPosition,
                    localEnd = piece.LocalPosition + data.Offset,
                });
                BindToEngine(slider, slider.StartEngine);
            }
        }

        private void SunPanels()
        {
            // The panels are looked up first; when none is found, the rest piece is neither looked
            // up nor reported.
            if (parts.SunPanels is not { } data
                || Pieces(data.Pieces, "sunPanels.pieces") is not { Length: > 0 } panels
                || Piece(data.Rest, "sunPanels.rest") is not { } rest)
            {
                return;
            }

            var tracker = root.AddComponent(new SunLookAtOnEngineStart
            {
                transforms = panels,
                resetReference = rest,
                speed = data.Speed,
                resetSpeed = data.ResetSpeed,
            });
            BindToEngine(tracker, tracker.StartEngine);
        }

        /// <summary>The engine starting calls <paramref name="start"/> while the behaviour lives.</summary>
        private void BindToEngine(Component behaviour, Action start)
        {
            // A vehicle without an engine at fitting time gets no subscription, though the
            // behaviour stays on it.
            if (v.Engine is { } engine)
            {
                engine.Started += _ =>
                {
                    // The handler stays on the event after the behaviour is destroyed or disabled,
                    // so this is tested at each engine start.
                    if (behaviour is { IsDestroyed: false, IsActiveAndEnabled: true })
                    {
                        start();
                    }
                };
            }
        }

        /// <summary>The pairs whose wheel and piece both exist; <paramref name="offsets"/> stay in step with them.</summary>
        private bool Pairs(IReadOnlyList<AnimatedWheelPiece> pairs, string field, out WheelController[] wheels, out Transform[] pieces, out Vector3[] offsets)
        {
            // The three lists grow together, and only once both wheel and piece are found. If the
            // second of three pairs fails, each array holds the first and third.
            var w = new List<WheelController>();
            var p = new List<Transform>();
            var o = new List<Vector3>();
            for (var i = 0; i < pairs.Count; i++)
            {
                var at = $"{field}[{i}]";
                // Names must match exactly, including case; the first wheel with the name wins.
                var wheel = v.Wheels.FirstOrDefault(x => x.Name == pairs[i].Wheel);
                if (wheel is null)
                {
                    Problem(at + ".wheel", $"no wheel named '{pairs[i].Wheel}'");
                    // Skipping here leaves the piece unchecked, so a pair logs at most one
                    // problem.
                    continue;
                }

                if (Piece(pairs[i].Piece, at + ".piece") is { } piece)
                {
                    w.Add(wheel);
                    p.Add(piece);
                    o.Add(pairs[i].Offset);
                }
            }

            wheels = w.ToArray();
            pieces = p.ToArray();
            offsets = o.ToArray();
            // False tells the caller that no pair is usable and no component should be added.
            return wheels.Length > 0;
        }

        private Transform[] Pieces(IReadOnlyList<string> names, string field)
        {
            // Keeps the order of the names but closes gaps, so an index in the result can differ
            // from the one in the model.
            var found = new List<Transform>();
            for (var i = 0; i < names.Count; i++)
            {
                if (Piece(names[i], $"{field}[{i}]") is { } piece)
                {
                    found.Add(piece);
                }
            }

            return found.ToArray();
        }

        private Transform? Piece(string name, string field)
        {
            // The miss is logged here, so callers only test for null and don't report it again.
            var piece = v.FindPiece(name);
            if (piece is null)
            {
                Problem(field, $"no piece named '{name}'");
            }

            return piece;
        }

        /// <summary>
        /// Logs without throwing, which lets the remaining parts be fitted. The field is relative
        /// to "animated", so "plow.piece" is reported as "animated.plow.piece".
        /// </summary>
        private void Problem(string field, string message) =>
            Log.Error($"Asset '{v.ModelPath}', field 'animated.{field}': {message}; that moving part is left off.");
    }
}
