// The game publishes its long-lived behaviours in static `instance` fields and keeps a few static
// flags (`GameUI.estaJogando`, `GameUI.visetactivado`, `Garena.NivelId`), as it always has: two
// tests that open scenes at once would see each other's. So every test class runs in one
// collection, one class at a time. A class that touches none of that state (the art, the sounds,
// the tables and the save files) names a collection of its own with [Collection], and runs beside
// the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
