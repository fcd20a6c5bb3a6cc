using Tovrel.Tools.SymbolCubesLevels;
using Tovrel.Tools.Common;

// Run from the repository root:
//   dotnet run --project tools/symbol_cubes_levels -- generate [--seed N] [--out FILE]
//       writes the table to FILE (standard output when omitted); the committed table is
//       games/symbol_cubes/layouts.txt, written with the default seed.
//   dotnet run --project tools/symbol_cubes_levels -- check FILE
//       prints one line per problem and exits 1, or prints per-bracket statistics and exits 0.
return LevelTool.Run(args,
    LevelTool.Generate(LayoutGenerator.DefaultSeed, LayoutGenerator.TableFile),
    LevelTool.Check(LayoutTable.Parse, TableCheck.Run));
