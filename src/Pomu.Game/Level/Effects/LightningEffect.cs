/*
 * Builds the pooled bolt as an object tree: a root carrying the line and the LightningB10 that
 * drives it, with a start and an end marker below. Build makes both markers through Dot, then adds
 * the flash and the Spark burst to the end one only. Line, dots and sparks share one layer and
 * stack by orders 10, 11 and 12.
 */
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Level.Effects;

/// <summary>The look of the colour bomb's bolt: a pale blue line between two bright dots, with a burst at its target.</summary>
internal static class LightningEffect
{
    // Above the colour bomb itself, which blasts on its own layer over the board.
    private const string Layer = "B10 Action";

    public static SceneObject Build(string key)
    {
        var root = World.Current.CreateTemplate(key);
        // Stays inactive until LightningB10.Move has put both end points at the start and switches
        // it on.
        root.SetActive(false);
        var line = root.AddComponent<LightningLine>();
        line.SortingLayerName = Layer;
        line.SortingOrder = 10;
        line.Segments = 10;
        line.JitterAmplitude = 0.35f;
        line.Width = 0.06f;
        line.GlowWidth = 0.22f;
        line.Color = new Color(0.92f, 0.97f, 1f);
        line.GlowColor = new Color(0.5f, 0.78f, 1f, 0.45f);

        var start = Dot(root, "Start", 0.5f);
        var end = Dot(root, "End", 0.6f);
        // Hidden during the travel; OnArrived activates it, which shows dot, flash and sparks
        // together at the target.
        end.SetActive(false);
        // Child 0 is the dot made in Dot; Spark must add its child afterwards to keep that index.
        var flash = end.Transform.GetChild(0).SceneObject.AddComponent<EffectFlash>();
        flash.FromScale = new System.Numerics.Vector3(0.4f, 0.4f, 1f);
        flash.ToScale = new System.Numerics.Vector3(0.9f, 0.9f, 1f);
        flash.FromAlpha = 1f;
        flash.ToAlpha = 0.6f;
        flash.Duration = 0.15f;
        Spark(end);

        // Line and bolt get the same two transforms, so the end that Move tweens is also the
        // line's end marker.
        line.StartMarker = start.Transform;
        line.EndMarker = end.Transform;
        var bolt = root.AddComponent<LightningB10>();
        bolt.Line = line;
        bolt.StartPoint = start.Transform;
        bolt.EndPoint = end.Transform;
        return root;
    }

    private static SceneObject Dot(SceneObject root, string name, float scale)
    {
        // The scale goes on the child, leaving the marker unscaled for whatever else hangs below
        // it, such as the sparks.
        var marker = new SceneObject(name, root.Transform);
        var dot = new SceneObject("Dot", marker.Transform);
        dot.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        var renderer = dot.AddComponent<SpriteRenderer>();
        renderer.Sprite = World.Current.Sprites.Get("fx/lightning_dot");
        renderer.SortingLayerName = Layer;
        renderer.SortingOrder = 11;
        return marker;
    }

    private static void Spark(SceneObject end)
    {
        var burst = new SceneObject("Spark", end.Transform).AddComponent<ParticleEmitter>();
        burst.SortingLayerName = Layer;
        burst.SortingOrder = 12;
        burst.SpriteNames = ["fx/sparkle"];
        burst.BurstCount = 8;
        // Equal to the burst count, so one burst of 8 fills the emitter.
        burst.MaxParticles = 8;
        burst.Duration = 0.1f;
        burst.StartSpeed = new FloatRange(1.5f, 3.5f);
        burst.StartLifetime = new FloatRange(0.25f, 0.45f);
        burst.StartSize = new FloatRange(0.2f, 0.35f);
        burst.EndSize = 0f;
        burst.StartColor = new Color(0.85f, 0.95f, 1f);
        burst.EndColor = new Color(0.5f, 0.78f, 1f, 0f);
    }
}
