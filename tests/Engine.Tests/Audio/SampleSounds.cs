/*
 * Holds sound descriptions as JSON text, together with the path to store them under and the lists
 * of names that tests expect to find in them. SampleSoundTests writes Json to Path inside a
 * temporary asset folder, loads it from there, and compares the loaded names with Names. The lists
 * are kept by hand and are not derived from the JSON, so adding, renaming or removing a sound
 * means editing both, along with the expected lengths in SampleSoundTests.
 */
namespace Tharsa.Engine.Tests.Audio;

/// <summary>
/// The interface and vehicle sounds written as designer data, one of each kind the game needs. Tests
/// load them the way the game does (JSON through the asset catalog) and check every one renders well.
/// </summary>
internal static class SampleSounds
{
    /// <summary>
    /// Relative to the asset root: the test puts "assets/" in front when writing the file, but
    /// passes this value unchanged to LoadDescriptors.
    /// </summary>
    public const string Path = "data/sounds.json";

    /// <summary>
    /// Must hold the name of each JSON entry once, spelled with the same case, because the
    /// comparison is ordinal and the length is checked against the number of descriptors added. The
    /// order is free, since both sides are sorted first.
    /// </summary>
    public static readonly string[] Names =
    [
        "Click", "ChimePositive", "ChimeNegative", "RejectBuzz", "ErrorTone", "KeyboardConfirm", "Whoosh",
        "WarningTone", "LoadingLoop", "Pump", "Charger", "EngineLoop", "Horn", "ReverseBeep",
    ];

    /// <summary>
    /// The entries with "loop": true in the JSON. The loop test checks that its own names appear
    /// here, but does not walk this list, so a new loop also needs a row in that test.
    /// </summary>
    public static readonly string[] Loops = ["LoadingLoop", "Pump", "Charger", "EngineLoop", "ReverseBeep"];

    /// <summary>
    /// Lengths are built from the inside out: a sequence adds its parts, a mix takes its longest
    /// layer, and repeat multiplies the result. Layers of a loop are matched by hand: in
    /// LoadingLoop, 4 × (0.08 + 0.42) = 2 s equals its 2 s tone, and in Charger 2 × (0.4 + 0.1) = 1
    /// s equals its 1 s tone. Change one layer and the other has to follow. The steady tones in
    /// these loops already fit whole cycles, such as 55 Hz over 1 s. Noise entries carry a seed,
    /// which fixes the samples they render.
    /// </summary>
    public const string Json = """
    [
      { "name": "Click", "volume": 0.5,
        "tone": { "wave": "Square", "frequency": 2200, "endFrequency": 900, "duration": 0.02 },
        "envelope": { "attack": 0.001, "release": 0.015 } },

      { "name": "ChimePositive", "volume": 0.7,
        "sequence": [
          { "tone": { "frequency": 880, "duration": 0.12, "harmonics": [1, 0.3, 0.1] },
            "envelope": { "attack": 0.005, "decay": 0.1, "sustain": 0.3, "release": 0.05 } },
          { "tone": { "frequency": 1318.5, "duration": 0.3, "harmonics": [1, 0.3, 0.1] },
            "envelope": { "attack": 0.005, "decay": 0.2, "sustain": 0.2, "release": 0.1 } } ] },

      { "name": "ChimeNegative", "volume": 0.7,
        "sequence": [
          { "tone": { "wave": "Triangle", "frequency": 622, "duration": 0.15 },
            "envelope": { "attack": 0.005, "decay": 0.1, "sustain": 0.4, "release": 0.04 } },
          { "tone": { "wave": "Triangle", "frequency": 415, "duration": 0.3 },
            "envelope": { "attack": 0.005, "decay": 0.2, "sustain": 0.2, "release": 0.1 } } ] },

      { "name": "RejectBuzz", "volume": 0.45, "repeat": 3,
        "sequence": [
          { "tone": { "wave": "Square", "frequency": 110, "duration": 0.09 },
            "envelope": { "attack": 0.004, "release": 0.02 } },
          { "silence": 0.04 } ] },

      { "name": "ErrorTone", "volume": 0.6,
        "mix": [
          { "tone": { "wave": "Saw", "frequency": 330, "endFrequency": 220, "duration": 0.35 } },
          { "tone": { "wave": "Square", "frequency": 165, "endFrequency": 110, "duration": 0.35 }, "volume": 0.3 } ],
        "envelope": { "attack": 0.01, "decay": 0.1, "sustain": 0.6, "release": 0.1 } },

      { "name": "KeyboardConfirm", "volume": 0.6,
        "sequence": [
          { "noise": { "duration": 0.012, "seed": 7, "lowPass": 6000 }, "envelope": { "release": 0.01 }, "volume": 0.5 },
          { "tone": { "frequency": 1568, "duration": 0.08 },
            "envelope": { "attack": 0.002, "decay": 0.06, "sustain": 0.2, "release": 0.02 } } ] },

      { "name": "Whoosh", "volume": 0.6,
        "noise": { "duration": 0.45, "seed": 3, "lowPass": 300, "endLowPass": 5000 },
        "envelope": { "attack": 0.2, "release": 0.25 } },

      { "name": "WarningTone", "volume": 0.5, "repeat": 3,
        "sequence": [
          { "tone": { "wave": "Square", "frequency": 880, "duration": 0.18 }, "envelope": { "attack": 0.005, "release": 0.02 } },
          { "tone": { "wave": "Square", "frequency": 660, "duration": 0.18 }, "envelope": { "attack": 0.005, "release": 0.02 } } ] },

      { "name": "LoadingLoop", "loop": true, "volume": 0.5,
        "mix": [
          { "tone": { "frequency": 220, "duration": 2.0 }, "volume": 0.3 },
          { "repeat": 4, "volume": 0.6,
            "sequence": [
              { "tone": { "frequency": 880, "duration": 0.08 }, "envelope": { "attack": 0.01, "release": 0.06 } },
              { "silence": 0.42 } ] } ] },

      { "name": "Pump", "loop": true, "volume": 0.7, "repeat": 2,
        "sequence": [
          { "mix": [
              { "noise": { "duration": 0.25, "seed": 11, "lowPass": 800 },
                "envelope": { "attack": 0.03, "decay": 0.1, "sustain": 0.4, "release": 0.1 } },
              { "tone": { "frequency": 70, "endFrequency": 50, "duration": 0.25 },
                "envelope": { "attack": 0.01, "release": 0.2 } } ] },
          { "silence": 0.35 } ] },

      { "name": "Charger", "loop": true, "volume": 0.5,
        "mix": [
          { "repeat": 2,
            "sequence": [
              { "tone": { "wave": "Triangle", "frequency": 300, "endFrequency": 900, "duration": 0.4 },
                "envelope": { "attack": 0.02, "release": 0.05 } },
              { "silence": 0.1 } ] },
          { "tone": { "wave": "Saw", "frequency": 100, "duration": 1.0 }, "volume": 0.15 } ] },

      { "name": "EngineLoop", "loop": true, "volume": 0.8,
        "mix": [
          { "tone": { "frequency": 55, "duration": 1.0, "harmonics": [1, 0.6, 0.45, 0.3, 0.2, 0.12, 0.08] } },
          { "noise": { "duration": 1.0, "seed": 5, "lowPass": 400 }, "volume": 0.25 } ] },

      { "name": "Horn", "volume": 0.7,
        "mix": [
          { "tone": { "wave": "Saw", "frequency": 311, "duration": 0.8 } },
          { "tone": { "wave": "Saw", "frequency": 392, "duration": 0.8 } } ],
        "envelope": { "attack": 0.02, "release": 0.08 } },

      { "name": "ReverseBeep", "loop": true, "volume": 0.5,
        "sequence": [
          { "tone": { "wave": "Square", "frequency": 1000, "duration": 0.4 }, "envelope": { "attack": 0.005, "release": 0.01 } },
          { "silence": 0.4 } ] }
    ]
    """;
}
