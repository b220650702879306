using System.Text.Json.Nodes;
using Pomu.Game.Core;

namespace Pomu.Game.Tests.Core;

/// <summary>
/// Messages count levels from 1, while file names and array indexes count from 0, so level 4 is
/// levels/0003.json and AllLevelInfor[3]. Keep the two apart when changing an expected text.
/// </summary>
public sealed class ContentTests
{
    public static TheoryData<ContentEdit, string> BadDataFiles => new()
    {
        {
            new("catalogue.json", c => c["SoundDatas"]!.AsArray().Remove(ContentEdit.Find(c["SoundDatas"]!, "AudioType", "Swish"))),
            "content/catalogue.json: SoundDatas has no entry for Swish"
        },
        {
            new("catalogue.json", c => ContentEdit.Find(c["SoundDatas"]!, "AudioType", "Swish")["AudioType"] = "Star"),
            "content/catalogue.json: SoundDatas[59]: Star is listed twice"
        },
        {
            new("catalogue.json", c => c["SoundDatas"]![0]!["AudioType"] = "Switch_Tab"),
            "content/catalogue.json: SoundDatas[0].AudioType: \"Switch_Tab\" is not a SoundType name (line 1)"
        },
        {
            new("catalogue.json", c => c["SupportItems"]![2]!["SupportId"] = 5),
            "content/catalogue.json: SupportItems[2]: SupportId is 5, expected 2"
        },
        {
            new("catalogue.json", c => c["SupportItems"]!.AsArray().ToList().ForEach(i => i!["RandomPercent"] = 0)),
            "content/catalogue.json: SupportItems: the RandomPercent weights add up to 0"
        },
        {
            new("catalogue.json", c => c["SpritesItemMain"]![25]!["sprite"] = "booster/bomb_big"),
            "content/catalogue.json: SpritesItemMain: sprite \"booster/bomb_big\" is not in the art list"
        },
        {
            new("catalogue.json", c => c["SupportItems"]![1]!["SupportIcon"] = "icon/support/cross"),
            "content/catalogue.json: SupportItems: sprite \"icon/support/cross\" is not in the art list"
        },
        {
            new("catalogue.json", c => c["AllMapDatas"]![4]!["MapBackground"] = "bg/chapter/5"),
            "content/catalogue.json: AllMapDatas: sprite \"bg/chapter/5\" is not in the art list"
        },
        {
            new("catalogue.json", c => c["SpritesItemMain"]![43]!["blockType"] = "Whisk"),
            "content/catalogue.json: SpritesItemMain[43]: tile code 43 reads as Whisk, but its template (main slot 41) is a Flower"
        },
        {
            new("catalogue.json", c => c["SpritesItemMain"]!.AsArray().RemoveAt(59)),
            "content/catalogue.json: SpritesItemMain has 59 entries, expected one per tile code (60)"
        },
        {
            new("catalogue.json", c => c["SpritesMission"]!.AsArray().Remove(ContentEdit.Find(c["SpritesMission"]!, "missionType", "Pink_Diamond"))),
            "content/catalogue.json: SpritesMission has no icon for Pink_Diamond"
        },
        {
            new("catalogue.json", c => c["AllMapDatas"]!.AsArray().Clear()),
            "content/catalogue.json: AllMapDatas has 0 chapter pages, but 100 levels need 5"
        },
        {
            new("catalogue.json", c => c["LoadingImagesToGameplay"]!.AsArray().Clear()),
            "content/catalogue.json: LoadingImagesToGameplay needs at least one picture and no empty names"
        },
        {
            new("catalogue.json", c => c["SpritesItemCover"]![0]!.AsObject().Remove("blockType")),
            "content/catalogue.json: SpritesItemCover[0]: missing \"blockType\" (line 1)"
        },
        {
            new("catalogue.json", c => c["LevelTestFile"] = "../outside.json"),
            "content/catalogue.json (test level): LevelTestFile \"../outside.json\" must name a .json file inside the content folder"
        },
        {
            new("catalogue.json", c => c["LevelTestFile"] = "/etc/level.json"),
            "content/catalogue.json (test level): LevelTestFile \"/etc/level.json\" must name a .json file inside the content folder"
        },
        {
            new("catalogue.json", c => c["LevelTestFile"] = "trial/level.json"),
            "content/trial/level.json (test level): the file is missing"
        },
        {
            new("templates.json", c => c["blockMainTemplates"]![41]!["blockType"] = "Whisk"),
            "content/templates.json: blockMainTemplates[41]: Whisk cannot stand in slot 41 (tile code 43), expected Flower"
        },
        {
            new("templates.json", c => c["blockMainTemplates"]![56]!["lifeSprites"]!.AsArray().RemoveAt(0)),
            "content/templates.json: blockMainTemplates[56]: lifeSprites has 1 sprites, expected one per life (2)"
        },
        {
            new("templates.json", c => c["blockMainTemplates"]![46]!["blocksSpawnAfterExploded"]!.AsArray().Clear()),
            "content/templates.json: blockMainTemplates[46]: a Tornado_Red needs at least one kind in blocksSpawnAfterExploded"
        },
        {
            new("templates.json", c => c["blockMainTemplates"]![52]!["blocksSpawnAfterExploded"]![0] = "Bomb_7x7"),
            "content/templates.json: blockMainTemplates[52]: blocksSpawnAfterExploded names Bomb_7x7, which has no main template"
        },
        {
            new("templates.json", c => c["blockMainTemplates"]![39]!["autoPlayActionDelay"] = 0),
            "content/templates.json: blockMainTemplates[39]: autoPlayActionDelay must be above 0 seconds for a toy"
        },
        {
            new("templates.json", c => c["blockMainTemplates"]![42]!["animationsIce"]!.AsArray().RemoveAt(3)),
            "content/templates.json: blockMainTemplates[42]: animationsIce has 3 names, expected one per spread direction (4)"
        },
        {
            new("templates.json", c => c["blockCoverTemplates"]![4]!["maxLife"] = 2),
            "content/templates.json: blockCoverTemplates[4]: metal frames go weakest first, so maxLife must grow from one to the next"
        },
        {
            new("templates.json", c => c["bomb7x7"]!["blockType"] = "Bomb_3x3"),
            "content/templates.json: bomb7x7: blockType is Bomb_3x3, expected Bomb_7x7"
        },
        {
            new("templates.json", c => c["blockMainTemplates"]!.AsArray().RemoveAt(57)),
            "content/templates.json: blockMainTemplates has 57 templates, expected 58 (one per tile code from 2 to 59)"
        },
        {
            new("templates.json", c => c["blockMainTemplates"]![0]!["sprite"] = "block/pink"),
            "content/templates.json: blockMainTemplates[0]: sprite \"block/pink\" is not in the art list"
        },
        {
            new("templates.json", c =>
            {
                // Nothing a tornado may become is allowed before level 52, but the 51st level holds tornadoes.
                foreach (var kind in new[] { "Bomb_Row", "Bomb_Column", "Bomb_3x3", "Bomb_B10_Red" })
                {
                    // The limit is compared with the zero-based level index. Level 51 has index
                    // 50, so 51 rules the kind out there, while 50 would still allow it. All four
                    // kinds must be moved, because one that stays allowed gives the tornado
                    // something to turn into.
                    ContentEdit.Find(c["blockMainTemplates"]!, "blockType", kind)["levelHasItem"] = 51;
                }
            }),
            "content/levels/0050.json (level 51): Tornado_Red has nothing to turn into at this level: every kind in its blocksSpawnAfterExploded has a levelHasItem above 50"
        },
        {
            new("tuning.json", c => c["AppLinkBase"] = "javascript:alert(1)//"),
            "content/tuning.json: AppLinkBase: \"javascript:alert(1)//com.example.pomu\" is not an http or https address"
        },
        {
            new("tuning.json", c => c["ApplicationId"] = "pomu&redirect=elsewhere"),
            "content/tuning.json: ApplicationId: \"pomu&redirect=elsewhere\" may hold only letters, digits, '.', '_' and '-'"
        },
        {
            new("tuning.json", c => c["StoreLink"] = "file:///etc/passwd"),
            "content/tuning.json: StoreLink: \"file:///etc/passwd\" is not an http or https address"
        },
        {
            new("tuning.json", c => c["LevelShowRatePopup"] = new JsonArray(5, 5)),
            "content/tuning.json: LevelShowRatePopup[1] is 5: the levels must be 0 or more and rising"
        },
        {
            new("tuning.json", c => c["LevelShowRatePopup"] = new JsonArray()),
            "content/tuning.json: LevelShowRatePopup needs at least one level"
        },
        {
            new("tuning.json", c => c["LevelUnlockBooster"] = 0),
            "content/tuning.json: LevelUnlockBooster is 0: the start boosters come with a level that is reached by winning the one before, 1 or more"
        },
        {
            new("tuning.json", c => c["LevelUnlockSpin"] = "ten"),
            "content/tuning.json: LevelUnlockSpin: expected a number (line 1)"
        },
        {
            new("tuning.json", c => c["SpinProbabilities"]![3] = -5),
            "content/tuning.json: SpinProbabilities[3] is -5, expected 0 or more"
        },
        {
            new("tuning.json", c => c["SpinProbabilities"] = new JsonArray(0, 0, 0, 0, 0, 0)),
            "content/tuning.json: SpinProbabilities add up to 0, so the wheel could draw no prize"
        },
        {
            new("tuning.json", c => c["SpinProbabilities"] = new JsonArray(50, 50)),
            "content/tuning.json: SpinProbabilities has 2 entries, expected 6 (one per prize of the wheel)"
        },
        {
            new("tuning.json", c => c["SpinProbabilities"] = null),
            "content/tuning.json: SpinProbabilities: must not be null (line 1)"
        },
        {
            new("tuning.json", c => c["TotalTimeCountdown"] = 0),
            "content/tuning.json: TotalTimeCountdown is 0, expected at least 1 second"
        },
    };

    /// <summary>
    /// Guards the real data: the other tests start from these files and expect one error at most
    /// from their own edit, so a fault here would upset them too.
    /// </summary>
    [Fact]
    public void Every_shipped_data_file_validates()
    {
        // On failure Assert.Empty prints the collection, so the error texts show up in the test
        // output.
        Assert.Empty(ContentValidator.ValidateAll(RepoContent.Source()));
    }

    /// <summary>
    /// Makes sure the shipped levels exercise the tile features, by pooling the cells of all levels
    /// and looking for each feature in the pool. It does not matter which level supplies a feature.
    /// </summary>
    [Fact]
    public void The_shipped_levels_use_every_tile_code_every_cover_and_a_teleport_pair()
    {
        // The loader is called directly, so no GameWorld is needed here.
        var datas = ContentLoader.LoadCatalogue(RepoContent.Source());
        var levels = datas.AllLevelInfor;
        var cells = levels.SelectMany(l => l.MatrixTileData).ToList();

        Assert.Equal(100, levels.Length);
        // Comparing the sorted distinct codes with the full range 0 to TileCodes.Count - 1 fails
        // both when a code is used nowhere and when a cell holds a code outside the range.
        Assert.Equal(Enumerable.Range(0, TileCodes.Count), cells.Select(c => c.TileId).Distinct().Order());
        Assert.Equal([0, 1, 2, 3], cells.Select(c => c.LevelMetal).Distinct().Order());
        Assert.Contains(cells, c => c.LevelBubble != 0);
        // Both conditions must hold in the same cell: a chain that lies on an empty tile, not
        // merely a chain somewhere and an empty tile elsewhere.
        Assert.Contains(cells, c => c.LevelChain != 0 && c.TileId == TileCodes.Empty);
        Assert.Contains(cells, c => c.NumberTeleportIn > 0);
        Assert.Contains(levels, l => l.TotalColor == 0 || l.TotalColor == MapInfor.MaxColors);
        // Same compares references: the test level is the very object at index 0, not a second
        // parsed copy, so a change made through one is seen through the other.
        Assert.Same(levels[0], datas.LevelTest);
    }

    /// <summary>
    /// Reads each level and writes it again, expecting the file's exact text. A file edited by hand
    /// can therefore be valid and still fail here because of spacing, line ends or member order.
    /// </summary>
    [Fact]
    public void The_shipped_level_files_are_in_the_form_the_level_writer_writes()
    {
        var source = RepoContent.Source();
        // The index in this array is also the number in the file name, which lets the loop below
        // pair each level with its source text.
        var levels = ContentLoader.LoadCatalogue(source).AllLevelInfor;

        for (int i = 0; i < levels.Length; i++)
        {
            Assert.Equal(source.ReadText(ContentLoader.LevelPath(i)), LevelWriter.Write(levels[i]));
        }
    }

    /// <summary>
    /// Runs once per row of BadDataFiles. The edit is applied to a fresh copy on each run, so rows
    /// cannot affect one another.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDataFiles))]
    public void A_bad_data_file_gives_one_error_naming_the_file_and_the_field(ContentEdit edit, string expected)
    {
        var errors = ContentValidator.ValidateAll(edit.Apply());

        // Single also fails when an edit sets off a second, follow-on error. A new row must
        // therefore break exactly one rule, and its expected text must match in full.
        Assert.Equal(expected, Assert.Single(errors));
    }

    /// <summary>
    /// Follows one bad level through the game's own loading path: the array keeps its length, the
    /// neighbours keep their places, and the same message reaches both the log and LoadErrors.
    /// </summary>
    [Fact]
    public void A_refused_level_is_logged_and_replaced_so_the_other_levels_keep_their_numbers()
    {
        var content = RepoContent.Copy();
        // Only the declared row count changes; the matrix keeps its 8 rows, so the two disagree.
        // Replace does nothing if the text is not found, so the spacing in the search text has to
        // match the file's.
        content.Add("levels/0003.json", content.ReadText("levels/0003.json").Replace("\"Row\": 8", "\"Row\": 7", StringComparison.Ordinal));
        using var game = new GameWorld(content);

        var levels = GameDatas.Instance.AllLevelInfor;

        Assert.Equal(100, levels.Length);
        Assert.Equal("Stand-in for level 4", levels[3].MapName);
        // The levels on either side, 3 and 5, still carry their own names, which shows that
        // nothing moved up to fill the refused place.
        Assert.Equal(["Big Bang", "Meadow Path"], new[] { levels[2].MapName, levels[4].MapName });
        // Exactly one line may carry this tag, so one bad level must not lead to further logged
        // errors.
        var error = Assert.Single(game.LogLines.Lines, l => l.Tag == "ZUK");
        Assert.Equal("content/levels/0003.json (level 4): MatrixTileData has 8 rows, expected 7", error.Message);
        Assert.Equal(error.Message, Assert.Single(GameDatas.Instance.LoadErrors));
        Assert.True(LevelReader.TryRead(LevelWriter.Write(levels[3]), out _, out var standInError), standInError);
    }

    /// <summary>
    /// Covers two file name problems at once. Dropping 0002.json leaves a hole at index 2, and
    /// 12.json lacks the four-digit form, so it adds no level and the total stays at 100.
    /// </summary>
    [Fact]
    public void A_gap_in_the_level_numbers_gets_a_stand_in_and_a_wrongly_named_file_is_left_out()
    {
        var content = RepoContent.Copy(p => p != "levels/0002.json");
        content.Add("levels/12.json", content.ReadText("levels/0001.json"));

        var datas = ContentLoader.LoadCatalogue(content);

        Assert.Equal(100, datas.AllLevelInfor.Length);
        Assert.Equal("Stand-in for level 3", datas.AllLevelInfor[2].MapName);
        // The order is part of the check: the misnamed file is reported ahead of the gap.
        Assert.Equal(
            [
                "content/levels/12.json: level files are named NNNN.json after their zero-based level number, so this one is left out",
                "content/levels/0002.json (level 3): the file is missing; levels are numbered from 0000 without gaps",
            ],
            datas.LoadErrors);
    }

    /// <summary>
    /// Unlike a bad level, missing templates have no replacement, so the load throws.
    /// </summary>
    [Fact]
    public void Without_block_templates_the_catalogue_fails_to_load_with_its_error()
    {
        var content = RepoContent.Copy(p => p != "templates.json");
        using var game = new GameWorld(content);

        // The catalogue is loaded on this first use of Instance, not when the world is made, so
        // the access has to sit inside the lambda for the exception to be caught.
        var failure = Assert.Throws<InvalidDataException>(() => GameDatas.Instance);

        Assert.Equal("content/templates.json: the file is missing", failure.Message);
        Assert.Contains(game.LogLines.Lines, l => l.Tag == "ZUK" && l.Message == failure.Message);
    }

    /// <summary>
    /// One bad field discards the whole file, rather than just that field.
    /// </summary>
    [Fact]
    public void A_bad_tuning_file_is_logged_and_the_defaults_are_used()
    {
        var content = new ContentEdit("tuning.json", c =>
        {
            // This value is a plain number and is not what the error is about. Getting 10 back
            // instead of 3 proves that the file's other values are dropped as well.
            c["LevelUnlockSpin"] = 3;
            c["StoreLink"] = "ftp://example.com";
        }).Apply();
        using var game = new GameWorld(content);

        var setting = GameSetting.Instance;

        Assert.Equal((10, "https://example.com/pomu/developer"), (setting.LevelUnlockSpin, setting.StoreLink));
        Assert.Contains(game.LogLines.Lines, l => l.Tag == "ZUK" && l.Message.StartsWith("content/tuning.json: StoreLink:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Removes three optional members from the flower template in slot 41 and reads what the loader
    /// fills in: 1 life, 50 points and an empty sprite array.
    /// </summary>
    [Fact]
    public void Template_values_a_file_leaves_out_take_the_usual_defaults()
    {
        var content = new ContentEdit("templates.json", c =>
        {
            var flower = c["blockMainTemplates"]![41]!.AsObject();
            flower.Remove("maxLife");
            flower.Remove("scoreAddByBlock");
            flower.Remove("lifeSprites");
        }).Apply();

        var flower = ContentLoader.LoadCatalogue(content).Templates.BlockMainTemplates[41];

        // Reading Length also shows that the missing list becomes an empty array and not null,
        // which would throw here.
        Assert.Equal((BlockType.Flower, 1, 50, 0), (flower.BlockType, flower.MaxLife, flower.ScoreAddByBlock, flower.LifeSprites.Length));
    }

    /// <summary>
    /// The tables are static and filled by Init, which takes its data from the current world, so
    /// the world is made first.
    /// </summary>
    [Fact]
    public void The_sprite_tables_keep_the_first_entry_of_each_kind()
    {
        using var game = new GameWorld();

        GameDatas.Init();

        Assert.Equal("cover/metal/1", GameDatas.AllSpriteBlock[BlockType.Wood_Box_Steel].Name);
        Assert.Equal("block/blue", GameDatas.AllSpriteBlock[BlockType.Normal_Blue].Name);
        Assert.Equal("overlay/diamond/green", GameDatas.AllSpriteBlock[BlockType.Normal_Diamond_Green].Name);
        Assert.Equal("overlay/clock/orange", GameDatas.AllSpriteBlock[BlockType.Normal_Time_Orange].Name);
        Assert.Equal("cover/bubble", GameDatas.AllSpriteMission[MissionType.Bubble].Name);
        // The table holds one entry per key, so equal counts mean that each goal kind has an icon.
        // A new MissionType without one fails here.
        Assert.Equal(Enum.GetValues<MissionType>().Length, GameDatas.AllSpriteMission.Count);
    }

    /// <summary>
    /// Either switch alone turns logging on, and with both off it stays off. Multi-touch and the
    /// frame rate come out the same in all three cases.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void The_tuning_switches_turn_logging_on_and_multi_touch_is_always_off(bool enableTest, bool testOnEditor, bool logging)
    {
        var content = new ContentEdit("tuning.json", c =>
        {
            c["EnableTest"] = enableTest;
            c["TestOnEditor"] = testOnEditor;
            c["TargetFrameRate"] = 30;
        }).Apply();
        using var game = new GameWorld(content);
        // Multi-touch and the frame rate start at values Init must overwrite. The result of 60
        // matches neither the 144 set here nor the 30 in the file, so it comes from neither.
        game.World.Input.MultiTouchEnabled = true;
        game.World.Time.TargetFrameRate = 144;

        GameSetting.Init();

        Assert.Equal((logging, false, 60), (game.World.Log.Enabled, game.World.Input.MultiTouchEnabled, game.World.Time.TargetFrameRate));
    }

    /// <summary>
    /// AppLink is AppLinkBase and ApplicationId joined as they stand, so the slash between them has
    /// to be part of the base. StoreLink is not edited and keeps its shipped value.
    /// </summary>
    [Fact]
    public void The_store_addresses_come_from_the_tuning_file()
    {
        var content = new ContentEdit("tuning.json", c =>
        {
            c["AppLinkBase"] = "https://example.org/apps/";
            c["ApplicationId"] = "org.example.game";
        }).Apply();
        using var game = new GameWorld(content);

        Assert.Equal("https://example.org/apps/org.example.game", Constants.AppLink);
        Assert.Equal("https://example.com/pomu/developer", Constants.StoreLink);
    }

    /// <summary>
    /// Lists each pair of block kind and goal, groups the pairs by kind and keeps groups larger
    /// than one. A kind found under two goals would advance both with a single block, and one
    /// listed twice under the same goal is caught too.
    /// </summary>
    [Fact]
    public void No_item_counts_for_two_goal_kinds()
    {
        var owners = Enum.GetValues<MissionType>()
            .SelectMany(goal => MissionCounting.CountedBy(goal).ToArray().Select(kind => (kind, goal)))
            .GroupBy(p => p.kind)
            .Where(g => g.Count() > 1);

        Assert.Empty(owners);
        // The all-colours goal counts coloured boxes such as the yellow one, but not the normal
        // box.
        Assert.DoesNotContain(BlockType.Wood_Box_Normal, MissionCounting.CountedBy(MissionType.Wood_Box_All_Color).ToArray());
        Assert.Contains(BlockType.Wood_Box_Yellow, MissionCounting.CountedBy(MissionType.Wood_Box_All_Color).ToArray());
    }
}
