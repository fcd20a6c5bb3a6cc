using Tovrel.Games.DotLink;
using Tovrel.Tools.DotLinkLevels;
using Tovrel.Tools.Common;

// Run from the repository root:
//   dotnet run --project tools/dot_link_levels -- generate [--seed N] [--out FILE]
//       writes the table to FILE (standard output when omitted); the committed table is
//       games/dot_link/levels.txt, written with the default seed.
//   dotnet run --project tools/dot_link_levels -- check FILE
//       prints one line per problem and exits 1, or prints per-grid statistics and exits 0.
return LevelTool.Run(args,
    LevelTool.Generate(LevelGenerator.DefaultSeed, LevelGenerator.TableFile),
    LevelTool.Check(DotLinkTable.Parse, TableRules.Problems, TableSummary.Print));
