/*
 * Shows a promoted game's icon and opens its store page on a tap. Setup stores the data that
 * Click_GoToStore reads, so it has to run first; a tap before it only logs an error.
 */
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Meta.Ads;

/// <summary>One row of the cross-promotion list: the promoted game's icon; tapping the row opens its store page.</summary>
public sealed class CrossAdsItem : Component
{
    public Image? IconGame { get; set; }

    public CrossAdsData? Data { get; private set; }

    public void Setup(CrossAdsData data, Sprite? picture)
    {
        Data = data;
        // The image is optional: without one the row still keeps its data and can be tapped.
        if (IconGame is not null)
        {
            IconGame.Sprite = picture;
        }

        World.Log.Info("Setup item: " + data.Name + "\n" + data.ID + "\n" + data.LinkStore + "\n" + data.LinkImage);
    }

    /// <summary>Bound to the row.</summary>
    public void Click_GoToStore()
    {
        if (Data is null)
        {
            World.Log.Error("Cross Ads Data is null. Can not download icon game", GameContent.ErrorTag);
            return;
        }

        // The browser service may be absent; the tap then only logs the link.
        if (World.Services.TryGet<IWebPages>(out var pages))
        {
            pages.Open(Data.LinkStore);
        }
        else
        {
            World.Log.Warning("No browser to open " + Data.LinkStore);
        }
    }
}
