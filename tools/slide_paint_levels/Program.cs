using Tovrel.Games.SlidePaint;
using Tovrel.Tools.SlidePaintLevels;
using Tovrel.Tools.Common;

// Run from the repository root:
//   dotnet run --project tools/slide_paint_levels -- generate [--seed N] [--out FILE]
//       writes the table to FILE (standard output when omitted); the committed table is
//       games/slide_paint/levels.txt, written with the default seed.
//   dotnet run --project tools/slide_paint_levels -- check FILE
//       prints one line per problem and exits 1, or prints per-bracket statistics and exits 0.
return LevelTool.Run(args,
    LevelTool.Generate(LevelGenerator.DefaultSeed, LevelGenerator.TableFile),
    LevelTool.Check(SlidePaintTable.Parse, TableRules.Problems, TableSummary.Print));
