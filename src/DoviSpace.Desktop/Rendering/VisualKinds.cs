/*
 * Maps kind names to the objects that draw them, filled once by the constructor and then only read
 * through TryGet and Names. Each kind has one instance shared by all objects of that kind, so a
 * visual must take whatever differs between objects from the arguments of its Draw; fields it
 * keeps are common to them all.
 */
using DoviSpace.Desktop.Rendering.Visuals;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering;

/// <summary>The visual of every kind name the content uses ("Sky" is drawn by the renderer as the background).</summary>
public sealed class VisualKinds
{
    /// <summary>
    /// Has no entry in the table, so TryGet returns false for it although Names lists it.
    /// </summary>
    public const string Sky = "Sky";

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "gate.add" does not find "Gate.Add".
    /// </summary>
    private readonly Dictionary<string, IVisual> _visuals = new(StringComparer.Ordinal);

    public VisualKinds()
    {
        var skin = new Color(241, 194, 160, 255);
        var shoes = new Color(45, 40, 40, 255);
        // These colours show only while no outfit is chosen; skin, instrument and long hair stay
        // in every outfit.
        _visuals["Singer"] = new CharacterVisual(new CharacterLook(skin, new Color(250, 205, 80, 255), new Color(236, 64, 122, 255), new Color(245, 245, 250, 255), new Color(236, 64, 122, 255), Instrument.Microphone, LongHair: true), wearsOutfit: true);
        _visuals["Musician.Guitar"] = new CharacterVisual(new CharacterLook(skin, new Color(60, 40, 30, 255), new Color(250, 150, 40, 255), new Color(50, 60, 90, 255), shoes, Instrument.Guitar));
        _visuals["Musician.Violin"] = new CharacterVisual(new CharacterLook(new Color(224, 172, 130, 255), new Color(30, 30, 35, 255), new Color(150, 90, 210, 255), new Color(40, 40, 50, 255), shoes, Instrument.Violin, LongHair: true));
        _visuals["Musician.Drum"] = new CharacterVisual(new CharacterLook(new Color(176, 120, 86, 255), new Color(30, 25, 20, 255), new Color(40, 150, 230, 255), new Color(240, 240, 240, 255), shoes, Instrument.Drum));
        _visuals["Musician.Sax"] = new CharacterVisual(new CharacterLook(skin, new Color(170, 60, 40, 255), new Color(60, 180, 90, 255), new Color(60, 50, 40, 255), shoes, Instrument.Sax));
        // With no fixed look, the one instance picks a look from each object's name, so spectators
        // differ.
        _visuals["Spectator"] = new CharacterVisual(null);
        _visuals["StageDrummer"] = new CharacterVisual(new CharacterLook(skin, new Color(20, 20, 25, 255), new Color(30, 30, 35, 255), new Color(30, 30, 35, 255), shoes, Instrument.DrumKit));
        _visuals["Gate.Add"] = new GateVisual(GateKind.Add);
        _visuals["Gate.Subtract"] = new GateVisual(GateKind.Subtract);
        _visuals["Gate.Water"] = new GateVisual(GateKind.Water);
        _visuals["Gate.Shop"] = new GateVisual(GateKind.Shop);
        _visuals["Gate.Photo"] = new GateVisual(GateKind.Photo);
        _visuals["Gate.Dance"] = new GateVisual(GateKind.Dance);
        _visuals["Road"] = new RoadVisual();
        _visuals["Scenery"] = new SceneryVisual();
        _visuals["EndLine"] = new EndLineVisual();
        _visuals["Stage"] = new StageVisual();
        _visuals["ScoreBoard"] = new ScoreBoardVisual();
        _visuals["Light.Blue"] = new StageLightVisual(new Color(90, 150, 255, 255));
        _visuals["Light.Yellow"] = new StageLightVisual(new Color(255, 215, 90, 255));
        _visuals["Microphone"] = new MicrophonePropVisual();
        _visuals["Ribbon"] = new RibbonVisual();
        // Gives "Effect.5005" and so on; 5006 is not registered. EffectVisual draws an id without
        // its own case as confetti, so a new id needs a case there as well.
        foreach (int id in (ReadOnlySpan<int>)[5005, 5007, 5008, 5009, 5010, 5011, 5012, 5013])
            _visuals["Effect." + id] = new EffectVisual(id);
        _visuals["Box"] = new BoxVisual();
    }

    /// <summary>Every kind name drawn, "Sky" included.</summary>
    public IEnumerable<string> Names => _visuals.Keys.Append(Sky);

    /// <summary>
    /// On a miss the result is false and visual is null despite its non-nullable type, so check the
    /// result first.
    /// </summary>
    public bool TryGet(string kind, out IVisual visual) => _visuals.TryGetValue(kind, out visual!);
}
