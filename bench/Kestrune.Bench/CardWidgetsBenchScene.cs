/*
 * Fills one canvas with sixty player cards, ten to a row, then four constantly emitting particle
 * bursts. Build does it all in one pass, making the card renderer first if none exists yet.
 * Positions, ratings and players follow from the loop indices alone.
 */
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Ui;
using Kestrune.Game.Ui.Particles;

namespace Kestrune.Bench;

/// <summary>A collection's worth of card widgets: 60 flat cards with their glows in a grid, and four emitters of 200 particles each.</summary>
public sealed class CardWidgetsBenchScene : ISceneBuilder
{
    public const string Name = "BenchCardWidgets";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        var (home, _) = SubstitutionPanelScene.Teams();
        if (!CardRenderer.exists)
            CardRendererRig.Create();
        var canvas = UiBuilder.Canvas("Cards");
        for (int i = 0; i < 60; i++)
        {
            // The remainder gives the column and the quotient the row: card 37 sits in column 7,
            // row 3, at (892, 364).
            var holder = UiBuilder.Rect("Slot " + i.ToString(CultureInfo.InvariantCulture), canvas, new Vector2(10 + i % 10 * 126, 10 + i / 10 * 118), PlayerCard2D.Size);
            holder.localScale = new Vector3(0.62f, 0.62f, 1);
            var card = PlayerCard2D.Create("Card", holder);
            // The squad repeats once i passes its length, so each card takes a copy and the rating
            // set below stays off the shared player.
            var info = home.squad[i % home.squad.Length].playerInfo!.DeepCopy();
            // Ratings cycle through 35, 45, 55, 65, 75 and 85.
            info.m_rating = 35 + i % 6 * 10;
            card.AssignPlayerTexture(info, home.teamInfo);
        }
        for (int e = 0; e < 4; e++)
        {
            // Bursts start at x 100, 400, 700 and 1000, level with the last card row, whose y is
            // also 600.
            var area = UiBuilder.Rect("Burst " + e.ToString(CultureInfo.InvariantCulture), canvas, new Vector2(100 + e * 300, 600), new Vector2(200, 80));
            var batch = area.gameObject.AddComponent<QuadBatch>();
            batch.texture = CardWidgetArt.Spark;
            batch.blend = BlendMode.Additive;
            var graphic = area.gameObject.AddComponent<UiParticlesBetter>();
            graphic.m_particleCount = 200;
            graphic.m_rotateSpeed = new Vector2(-200, 200);
            graphic.m_tileLoopCount = 1;
            var emitter = area.gameObject.AddComponent<UiEmitter>();
            emitter.m_emitTarget = graphic;
            emitter.m_emitSpeed = 200;
            emitter.m_constantEmit = true;
            emitter.m_emitDirection = EmitDirection.AWAY_FROM_CENTRE;
            emitter.m_emitSpeedX = new Vector2(20, 60);
        }
    }
}
