// Exits with the code HostStartup.Run returns for the arguments and game factory.
return Clinic.Desktop.HostStartup.Run(args, new Clinic.Desktop.Game.ClinicGameFactory());
